using System.Reactive.Disposables;
using Kennelry.Core.Ads;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// One interstitial show request as a stream: "ads_opened" at subscription, then "ads_completed"
/// and completion when the ad is hidden, or an error on a load or display failure of the format.
/// Only the latest interstitial stream reports "ads_completed" and starts the follow-up load.
/// </summary>
public sealed class AppLovinInterstitial : IObservable<AdsEvent>, IDisposable
{
    private readonly IAdMediation _sdk;
    private IObserver<AdsEvent>? cb;
    private readonly string placementName;
    private double startTime;
    private readonly string adUnitId_Interstitial;

    public AppLovinInterstitial(IAdMediation sdk, string placement, string adUnitId)
    {
        _sdk = sdk;
        placementName = placement;
        adUnitId_Interstitial = adUnitId;
        ObservableId = AdStreamIds.Current.Next();
        LatestObservableId = ObservableId;
    }

    public static int LatestObservableId
    {
        get => AdStreamIds.Current.LatestInterstitial;
        private set => AdStreamIds.Current.LatestInterstitial = value;
    }

    public int ObservableId { get; }

    /// <summary>The last error report.</summary>
    public ErrorMessageAppLovin? msg { get; private set; }

    private bool IsLatest => ObservableId == LatestObservableId;

    public IDisposable Subscribe(IObserver<AdsEvent> observer)
    {
        LoadAppLovinInterstitial.StartLoad(_sdk, adUnitId_Interstitial, true);
        var ads = _sdk.Interstitials;
        ads.LoadFailed += OnLoadFailed;
        ads.Hidden += OnHidden;
        ads.DisplayFailed += OnDisplayFailed;
        ads.Displayed += OnDisplayed;
        cb = observer;
        startTime = Time.RealTime;
        cb.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.OPENED, placementName, "", 0, 0f, null));
        if (ads.IsReady(adUnitId_Interstitial))
            ads.Show(adUnitId_Interstitial, placementName.Length == 0 ? null : placementName.ToLowerInvariant());
        return Disposable.Empty;
    }

    public void Dispose() => Unsubscribe();

    private void OnDisplayed(string adUnitId, AdInfo adInfo)
    {
        if (IsLatest)
            LoadAppLovinInterstitial.StartLoad(_sdk, adUnitId_Interstitial, true);
    }

    private void OnHidden(string adUnitId, AdInfo adInfo)
    {
        var observer = cb;
        if (IsLatest)
        {
            var completed = new AdsEventAppLovin().Initialized_AppLovin(
                AdsEvent.COMPLETED, placementName, "", 0, (float)(Time.RealTime - startTime), adInfo);
            LoadAppLovinInterstitial.StartLoad(_sdk, adUnitId_Interstitial, true);
            observer?.OnNext(completed);
        }

        observer?.OnCompleted();
        Unsubscribe();
    }

    private void OnDisplayFailed(string adUnitId, AdError error, AdInfo adInfo) => Fail(ErrorMessageAppLovin.FromDisplayError(error, adInfo));

    private void OnLoadFailed(string adUnitId, AdError error) => Fail(ErrorMessageAppLovin.FromLoadError(error));

    private void Fail(ErrorMessageAppLovin report)
    {
        msg = report;
        var observer = cb;
        Unsubscribe();
        observer?.OnError(new AdsStreamException(report));
    }

    private void Unsubscribe()
    {
        var ads = _sdk.Interstitials;
        ads.LoadFailed -= OnLoadFailed;
        ads.Hidden -= OnHidden;
        ads.DisplayFailed -= OnDisplayFailed;
        ads.Displayed -= OnDisplayed;
    }
}
