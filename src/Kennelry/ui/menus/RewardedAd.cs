namespace Kennelry;

/// <summary>The one shape of every rewarded control, and the lobby's "back to home" interstitial.</summary>
internal static class RewardedAd
{
    /// <summary>
    /// The reward at once with ads off (or no ad service); otherwise after the ad; the toast when none
    /// comes, then <paramref name="failed"/> so the caller can undo what it did while waiting.
    /// </summary>
    public static void Grant(AdsTriggerManager? ads, NotificationText? toast, string placement, Action reward, Action? failed = null)
    {
        if (ads is null || !ads.EnableAds)
        {
            reward();
            return;
        }

        ads.ShowRewarded(reward, () =>
        {
            toast?.Show(MessageType.NoAds);
            failed?.Invoke();
        }, placement);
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
