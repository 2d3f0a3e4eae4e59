using System.Reactive.Disposables;
using Kennelry.Core.Ads;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// What the interstitial and rewarded show streams share: "ads_opened" at subscription and the
/// show itself, the follow-up load once the ad is up, and an error on a load or display failure of
/// the format. Only the latest stream of a format reports "ads_completed" and starts follow-up loads.
/// </summary>
public abstract class AppLovinShowStream : IObservable<AdsEvent>, IDisposable
{
    protected readonly IAdMediation _sdk;
    protected readonly string placementName;
    protected readonly string adUnitId;
    private IObserver<AdsEvent>? cb;
    private double startTime;

    protected AppLovinShowStream(IAdMediation sdk, string placement, string adUnitId)
    {
        _sdk = sdk;
        placementName = placement;
        this.adUnitId = adUnitId;
        ObservableId = AdStreamIds.Current.Next();
    }

    public int ObservableId { get; }

    /// <summary>The last error report.</summary>
    public ErrorMessageAppLovin? msg { get; private set; }

    protected abstract IFullscreenAds Ads { get; }

    protected abstract bool IsLatest { get; }

    protected IObserver<AdsEvent>? Observer => cb;

    protected float SecondsShown => (float)(Time.RealTime - startTime);

    public IDisposable Subscribe(IObserver<AdsEvent> observer)
    {
        StartLoad();
        cb = observer;
        startTime = Time.RealTime;
        cb.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.OPENED, placementName, "", 0, 0f, null));
        Ads.LoadFailed += OnLoadFailed;
        Ads.Hidden += OnHidden;
        Ads.DisplayFailed += OnDisplayFailed;
        Ads.Displayed += OnDisplayed;
        Listen();
        if (Ads.IsReady(adUnitId))
            Ads.Show(adUnitId, placementName.Length == 0 ? null : placementName.ToLowerInvariant());
        return Disposable.Empty;
    }

    public void Dispose() => Unsubscribe();

    /// <summary>Starts (or forces) the format's load for this unit.</summary>
    protected abstract void StartLoad();

    /// <summary>The ad was closed.</summary>
    protected abstract void OnHidden(string adUnitId, AdInfo adInfo);

    /// <summary>Subscribes to what only this format reports.</summary>
    protected virtual void Listen()
    {
    }

    /// <summary>Unsubscribes from what only this format reports.</summary>
    protected virtual void StopListening()
    {
    }

    protected void Unsubscribe()
    {
        Ads.LoadFailed -= OnLoadFailed;
        Ads.Hidden -= OnHidden;
        Ads.DisplayFailed -= OnDisplayFailed;
        Ads.Displayed -= OnDisplayed;
        StopListening();
        cb = null;
    }

    private void OnDisplayed(string unit, AdInfo adInfo)
    {
        if (IsLatest)
            StartLoad();
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo adInfo) => Fail(ErrorMessageAppLovin.FromDisplayError(error, adInfo));

    private void OnLoadFailed(string unit, AdError error) => Fail(ErrorMessageAppLovin.FromLoadError(error));

    private void Fail(ErrorMessageAppLovin report)
    {
        msg = report;
        var observer = cb;
        Unsubscribe();
        observer?.OnError(new AdsStreamException(report));
    }
}
