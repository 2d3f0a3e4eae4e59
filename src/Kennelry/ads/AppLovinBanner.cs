using System.Reactive.Disposables;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// The banner as a stream: "ads_opened" each time a banner creative loads, "ads_completed" once it
/// has shown for 8 seconds of real time, and an error (which ends it) when a load fails.
/// </summary>
public sealed class AppLovinBanner : IObservable<AdsEvent>, IDisposable
{
    public const float CompletedAfterSeconds = 8f;

    private readonly IAdMediation _sdk;
    private readonly string bannerAdUnitId;
    private IObserver<AdsEvent>? cb;
    private bool completed = true;
    private float _shownSeconds;
    private AdInfo? adInfo;

    public AppLovinBanner(IAdMediation sdk, string adUnitId)
    {
        _sdk = sdk;
        bannerAdUnitId = adUnitId;
    }

    /// <summary>The last error report.</summary>
    public ErrorMessageAppLovin? msg { get; private set; }

    public IDisposable Subscribe(IObserver<AdsEvent> observer)
    {
        cb = observer;
        _sdk.Banners.Loaded += OnLoaded;
        _sdk.Banners.LoadFailed += OnLoadFailed;
        _sdk.Banners.Show(bannerAdUnitId);
        return Disposable.Empty;
    }

    /// <summary>Advances the banner by the frame's unscaled seconds.</summary>
    public void update(float dt)
    {
        if (completed)
            return;
        _shownSeconds += dt;
        if (_shownSeconds < CompletedAfterSeconds - 1e-4f)
            return;
        completed = true;
        cb?.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.COMPLETED, "", "", 0, _shownSeconds, adInfo));
    }

    public void Dispose() => Unsubscribe();

    private void OnLoaded(string adUnitId, AdInfo info)
    {
        adInfo = info;
        _shownSeconds = 0f;
        completed = false;
        cb?.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.OPENED, "", "", 0, 0f, null));
    }

    private void OnLoadFailed(string adUnitId, AdError error)
    {
        msg = ErrorMessageAppLovin.FromLoadError(error);
        var observer = cb;
        Unsubscribe();
        observer?.OnError(new AdsStreamException(msg));
    }

    private void Unsubscribe()
    {
        _sdk.Banners.Loaded -= OnLoaded;
        _sdk.Banners.LoadFailed -= OnLoadFailed;
    }
}
