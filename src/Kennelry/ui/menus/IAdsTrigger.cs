namespace Kennelry;

/// <summary>
/// The ad pacing service as the menus use it: rewarded ads for rewards, interstitials at the
/// "BackToHome" points, the interval flag and its timer. When none is bound the game behaves as
/// with ads disabled: every reward is granted at once and no interstitial is asked for.
/// </summary>
public interface IAdsTrigger
{
    /// <summary>False: rewards are granted without an ad and no interstitial is shown.</summary>
    bool EnableAds { get; }

    /// <summary>Set once the interstitial interval has passed; callers clear it.</summary>
    bool IsInterstitialTimeReady { get; set; }

    void ShowInterstitial(string placement, Action? onComplete, Action? onNotReady, Action? onError);

    void ShowRewarded(Action? onAdsCompletedEvent, Action? onErrorEvent, string placement);

    /// <summary>Starts the interstitial interval; the first lobby of a run calls it.</summary>
    void StartCoutingIntertitialTime();
}
