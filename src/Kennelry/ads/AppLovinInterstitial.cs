using Kennelry.Core.Ads;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// One interstitial show request as a stream: "ads_opened" at subscription, then "ads_completed"
/// and completion when the ad is hidden, or an error on a load or display failure of the format.
/// </summary>
public sealed class AppLovinInterstitial : AppLovinShowStream
{
    public AppLovinInterstitial(IAdMediation sdk, string placement, string adUnitId)
        : base(sdk, placement, adUnitId) => LatestObservableId = ObservableId;

    public static int LatestObservableId
    {
        get => AdStreamIds.Current.LatestInterstitial;
        private set => AdStreamIds.Current.LatestInterstitial = value;
    }

    protected override IFullscreenAds Ads => _sdk.Interstitials;

    protected override bool IsLatest => ObservableId == LatestObservableId;

    protected override void StartLoad() => LoadAppLovinInterstitial.StartLoad(_sdk, adUnitId, true);

    protected override void OnHidden(string unit, AdInfo adInfo)
    {
        var observer = Observer;
        if (IsLatest)
        {
            var completed = new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.COMPLETED, placementName, "", 0, SecondsShown, adInfo);
            StartLoad();
            observer?.OnNext(completed);
        }

        observer?.OnCompleted();
        Unsubscribe();
    }
}
