/*
 * Forwards the members of IInterstitialGate to the AdsTriggerManager; it stores no copy, so a
 * readiness flag set here changes on the manager itself.
 */
namespace Kennelry;

/// <summary>The level manager's door to the ad pacing service.</summary>
public sealed class AdsInterstitialGate(AdsTriggerManager ads) : IInterstitialGate
{
    public bool EnableAds => ads.EnableAds;

    public bool IsInterstitialTimeReady
    {
        get => ads.IsInterstitialTimeReady;
        set => ads.IsInterstitialTimeReady = value;
    }

    public void ShowInterstitial(string placement, Action? onComplete, Action? onNotReady, Action? onError) =>
        ads.ShowInterstitial(placement, onComplete, onNotReady, onError);
}
