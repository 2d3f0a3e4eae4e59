namespace Kennelry;

/// <summary>The one shape of every rewarded control, and the lobby's "back to home" interstitial.</summary>
internal static class RewardedAd
{
    /// <summary>The reward at once with ads off (or no ad service); otherwise after the ad; the toast when none comes.</summary>
    public static void Grant(AdsTriggerManager? ads, NotificationText? toast, string placement, Action reward)
    {
        if (ads is null || !ads.EnableAds)
        {
            reward();
            return;
        }

        ads.ShowRewarded(reward, () => toast?.Show(MessageType.NoAds), placement);
    }

    /// <summary>Asked for only once the interval has passed; the flag is cleared whatever the outcome.</summary>
    public static void BackToHomeInterstitial(AdsTriggerManager? ads)
    {
        if (ads is null || !ads.EnableAds || !ads.IsInterstitialTimeReady)
            return;
        ads.ShowInterstitial(ADS_PLACEMENT.Interstitial.BackToHome);
        ads.IsInterstitialTimeReady = false;
    }
}
