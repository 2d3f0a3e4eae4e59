using Kennelry.Core.Ads;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>
/// One rewarded show request as a stream: "ads_opened" at subscription, then "ads_completed" and
/// completion when the reward is earned, completion alone when the ad is closed early, or an error
/// on a load or display failure of the format.
/// </summary>
public sealed class AppLovinRewared : AppLovinShowStream
{
    public AppLovinRewared(IAdMediation sdk, string placement, string adUnitId)
        : base(sdk, placement, adUnitId) => LatestObservableId = ObservableId;

    public static int LatestObservableId
    {
        get => AdStreamIds.Current.LatestRewarded;
        private set => AdStreamIds.Current.LatestRewarded = value;
    }

    protected override IFullscreenAds Ads => _sdk.Rewarded;

    protected override bool IsLatest => ObservableId == LatestObservableId;

    protected override void StartLoad() => LoadAppLovinRewardedVideo.StartLoad(_sdk, adUnitId, true);

    protected override void Listen() => _sdk.Rewarded.ReceivedReward += OnReceivedReward;

    protected override void StopListening() => _sdk.Rewarded.ReceivedReward -= OnReceivedReward;

    private void OnReceivedReward(string unit, AdReward reward, AdInfo adInfo)
    {
        var observer = Observer;
        if (IsLatest)
            observer?.OnNext(new AdsEventAppLovin().Initialized_AppLovin(AdsEvent.COMPLETED, placementName, reward.Label, reward.Amount, SecondsShown, adInfo));

        observer?.OnCompleted();
        Unsubscribe();
    }

    /// <summary>Closed before the reward: the stream completes without "ads_completed".</summary>
    protected override void OnHidden(string unit, AdInfo adInfo)
    {
        var observer = Observer;
        Unsubscribe();
        observer?.OnCompleted();
    }
}
