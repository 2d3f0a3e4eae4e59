namespace Kennelry;

/// <summary>The one shape of every rewarded control: the reward at once with ads off, else after the ad, else the toast.</summary>
internal static class RewardedAd
{
    public static void Grant(IAdsTrigger? ads, NotificationText? toast, string placement, Action reward)
    {
        if (ads is null || !ads.EnableAds)
        {
            reward();
            return;
        }

        ads.ShowRewarded(reward, () => toast?.Show(MessageType.NoAds), placement);
    }

    /// <summary>The "BackToHome" interstitial: asked for only when the interval has passed, and the flag is cleared whatever the outcome.</summary>
    public static void BackToHomeInterstitial(IAdsTrigger? ads)
    {
        if (ads is null || !ads.EnableAds || !ads.IsInterstitialTimeReady)
            return;
        ads.ShowInterstitial(AdPlacements.BackToHome, null, null, null);
        ads.IsInterstitialTimeReady = false;
    }
}
