/*
 * Binds the shared loading logic to the SDK's interstitial side, with a registry separate from
 * that of rewarded ads.
 */
using Kennelry.Platform.Ads;

namespace Kennelry.Core.Ads;

/// <summary>Loads interstitials, one shared loader per unit.</summary>
public sealed class LoadAppLovinInterstitial : LoadAppLovinAd<LoadAppLovinInterstitial>
{
    private LoadAppLovinInterstitial(IFullscreenAds sdk, string adUnitId)
        : base(sdk, adUnitId)
    {
    }

    /// <summary>
    /// The factory runs only when no loader is registered for the unit; otherwise the callbacks
    /// join the existing one.
    /// </summary>
    public static void StartLoad(IAdMediation sdk, string adUnitId, bool forceLoad, Action<AdInfo?>? onLoadCompleted = null, Action<AdError?>? onLoadError = null) =>
        StartLoad(sdk.Interstitials, adUnitId, forceLoad, onLoadCompleted, onLoadError, () => new LoadAppLovinInterstitial(sdk.Interstitials, adUnitId));
}
