/*
 * Binds the shared loading logic to the SDK's rewarded side, with its own registry of loaders by
 * unit.
 */
using Kennelry.Platform.Ads;

namespace Kennelry.Core.Ads;

/// <summary>Loads rewarded ads, one shared loader per unit.</summary>
public sealed class LoadAppLovinRewardedVideo : LoadAppLovinAd<LoadAppLovinRewardedVideo>
{
    private LoadAppLovinRewardedVideo(IFullscreenAds sdk, string adUnitId)
        : base(sdk, adUnitId)
    {
    }

    /// <summary>
    /// With forceLoad true, a ready ad does not end the call early; a loader already registered is
    /// still reused.
    /// </summary>
    public static void StartLoad(IAdMediation sdk, string adUnitId, bool forceLoad, Action<AdInfo?>? onLoadCompleted = null, Action<AdError?>? onLoadError = null) =>
        StartLoad(sdk.Rewarded, adUnitId, forceLoad, onLoadCompleted, onLoadError, () => new LoadAppLovinRewardedVideo(sdk.Rewarded, adUnitId));
}
