using System.Reactive.Disposables;
using Kennelry.Core.Ads;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// One rewarded show request as a stream: "ads_opened" at subscription, then "ads_completed" and
/// completion when the reward is earned, completion alone when the ad is closed early, or an error
/// on a load or display failure of the format. Only the latest rewarded stream reports
/// "ads_completed" and starts the follow-up load.
/// </summary>
public sealed class AppLovinRewared : IObservable<AdsEvent>, IDisposable
{
    private readonly IAdMediation _sdk;
    private IObserver<AdsEvent>? cb;
    private readonly string placementName;
    private double startTime;
    private readonly string adUnitId_Rewarded;

    public AppLovinRewared(IAdMediation sdk, string placement, string adUnitId)
    {
        _sdk = sdk;
        placementName = placement;
        adUnitId_Rewarded = adUnitId;
        ObservableId = AdStreamIds.Current.Next();
        LatestObservableId = ObservableId;
    }

    public static int LatestObservableId
    {
        get => AdStreamIds.Current.LatestRewarded;
        private set => AdStreamIds.Current.LatestRewarded = value;
    }

    public int ObservableId { get; }

    /// <summary>The last error report.</summary>
    public ErrorMessageAppLovin? msg { get; private set; }

    private bool IsLatest => ObservableId == LatestObservableId;

    public IDisposable Subscribe(IObserver<AdsEvent> observer)
    {
        LoadAppLovinRewardedVideo.StartLoad(_sdk, adUnitId_Rewarded, true);
        var ads = _sdk.Rewarded;
        cb = observer;
        startTime = Time.RealTime;
        cb.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.OPENED, placementName, "", 0, 0f, null));
        ads.ReceivedReward += OnReceivedReward;
        ads.DisplayFailed += OnDisplayFailed;
        ads.Hidden += OnHidden;
        ads.LoadFailed += OnLoadFailed;
        ads.Displayed += OnDisplayed;
        if (ads.IsReady(adUnitId_Rewarded))
            ads.Show(adUnitId_Rewarded, placementName.Length == 0 ? null : placementName.ToLowerInvariant());
        return Disposable.Empty;
    }

    public void Dispose() => Unsubscribe();

    private void OnDisplayed(string adUnitId, AdInfo adInfo)
    {
        if (IsLatest)
            LoadAppLovinRewardedVideo.StartLoad(_sdk, adUnitId_Rewarded, true);
    }

    private void OnReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        var observer = cb;
        if (IsLatest)
        {
            observer?.OnNext(new AdsEventAppLovin().Initialized_AppLovin(
                AdsEvent.COMPLETED, placementName, reward.Label, reward.Amount, (float)(Time.RealTime - startTime), adInfo));
        }

        observer?.OnCompleted();
        Unsubscribe();
    }

    /// <summary>Closed before the reward: the stream completes without "ads_completed".</summary>
    private void OnHidden(string adUnitId, AdInfo adInfo)
    {
        var observer = cb;
        Unsubscribe();
        observer?.OnCompleted();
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
        var ads = _sdk.Rewarded;
        ads.ReceivedReward -= OnReceivedReward;
        ads.DisplayFailed -= OnDisplayFailed;
        ads.Hidden -= OnHidden;
        ads.LoadFailed -= OnLoadFailed;
        ads.Displayed -= OnDisplayed;
        cb = null;
    }
}
