using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>One event of an ad's show stream: opened, or completed (for a rewarded ad: the reward was earned).</summary>
public class AdsEvent
{
    public const string OPENED = "ads_opened";
    public const string COMPLETED = "ads_completed";

    public string eventName = "";
    public string placement = "";
    public string rewardName = "";
    public int rewardAmount;

    /// <summary>Real seconds since the show request; for a banner, since the banner loaded.</summary>
    public float duration;

    /// <summary>None for "ads_opened".</summary>
    public AdInfo? adInfo_AppLovin;

    public AdsEvent Initialized_AppLovin(string name, string place, string reward, int amount, float d, AdInfo? adInfo)
    {
        eventName = name;
        placement = place;
        rewardName = reward;
        rewardAmount = amount;
        duration = d;
        adInfo_AppLovin = adInfo;
        return this;
    }
}
