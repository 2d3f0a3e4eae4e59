/*
 * Starts the ad SDK, then looks after its ads from two sides: a routine that tops up the
 * full-screen loads, and the frame update that creates, advances and replaces the banner. The
 * SDK's start-up notification begins the first loads and sets isReady, which the banner waits for.
 * A show request only builds a stream, and the ad appears when someone subscribes to it. Loaders
 * are shared per ad unit, so the poll, the show requests and the streams end up on one load.
 */
using System.Collections;
using Kennelry.Core.Ads;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Settings;

namespace Kennelry;

/// <summary>
/// The game's one front to the ad-mediation SDK: it starts the SDK, keeps an interstitial and a
/// rewarded ad loaded, keeps a banner at the bottom of the screen, and turns each show request
/// into a stream of ad events. The ad pacing service is its only client for full-screen ads.
/// </summary>
public sealed class AppLovinAds : AdsManager
{
    public const string RewardedDefaultPlacement = "Reward";
    public const string UserId = "USER_ID";
    public const string AdaptiveBannerParameter = "adaptive_banner";
    public const string RefreshParameter = "ad_refresh_seconds";
    public const float FirstPollSeconds = 5f;
    public const float PollSeconds = 2f;

    [Inject]
    private IAdMediation _sdk = null!;

    [Inject]
    private ServiceSettings _settings = null!;

    // Only the banner's refresh interval comes from it; without remote configuration the SDK's own stays.
    [Inject]
    private FirebaseManager? _firebase;

    private AppLovinBanner? banner;

    private string bannerAdUnitId => _settings.BannerAdUnitId;

    private string adUnitId_Rewarded => _settings.RewardedAdUnitId;

    private string adUnitId_Interstitial => _settings.InterstitialAdUnitId;

    public override bool IsInterstitialAdsReady() => _sdk.Interstitials.IsReady(adUnitId_Interstitial);

    public override bool IsRewardedAdsReady() => _sdk.Rewarded.IsReady(adUnitId_Rewarded);

    public override IObservable<AdsEvent> ShowInterstitialAds(string placement)
    {
        if (!IsInterstitialAdsReady())
            FetchInterstitialAds();
        // Construction alone makes this the format's latest stream, so an earlier one stops
        // reporting "ads_completed". The SDK is asked to show only at subscription, and only if an
        // ad is ready then.
        var stream = new AppLovinInterstitial(_sdk, placement, adUnitId_Interstitial);
        cb = stream;
        return stream;
    }

    public override IObservable<AdsEvent> ShowRewaredAds(string placement)
    {
        // The stream reads the name's length, so null must not get through. With the default,
        // events carry "Reward" and the SDK receives "reward".
        if (string.IsNullOrEmpty(placement))
            placement = RewardedDefaultPlacement;
        if (!IsRewardedAdsReady())
            FetchRewardedAds();
        var stream = new AppLovinRewared(_sdk, placement, adUnitId_Rewarded);
        cb = stream;
        return stream;
    }

    public void FetchInterstitialAds()
    {
        // A forced load skips the loader's own readiness check, so readiness is tested here. A
        // loader waiting out its back-off, up to 64 seconds, still counts as in flight and is left
        // to its own retries.
        if (!LoadAppLovinInterstitial.Instances.ContainsKey(adUnitId_Interstitial) && !IsInterstitialAdsReady())
            LoadAppLovinInterstitial.StartLoad(_sdk, adUnitId_Interstitial, true);
    }

    public void FetchRewardedAds()
    {
        if (!LoadAppLovinRewardedVideo.Instances.ContainsKey(adUnitId_Rewarded) && !IsRewardedAdsReady())
            LoadAppLovinRewardedVideo.StartLoad(_sdk, adUnitId_Rewarded, true);
    }

    public void HideBanner() => _sdk.Banners.Hide(bannerAdUnitId);

    /// <summary>Height of the banner strip in the interface's 1080 x 1920 reference units.</summary>
    public float GetBannerHeight() => _sdk.Banners.GetLayout(bannerAdUnitId).Height;

    /// <summary>Opens the SDK's mediation debugger.</summary>
    public void ShowMediationDebugger() => _sdk.ShowMediationDebugger();

    protected override void Initialized()
    {
        // Attached before InitializeSdk, so the notification is caught even if it is raised inside
        // that call.
        _sdk.SdkInitialized += SdkInitializationCompletedEvent;
        _sdk.SetSdkKey(_settings.AdSdkKey);
        _sdk.SetUserId(UserId);
        _sdk.InitializeSdk();
        StartRoutine(PollLoads());
    }

    protected override void Update()
    {
        if (!isReady)
            return;
        if (banner is not null)
        {
            // Unscaled time keeps the banner's 8-second count running while the time scale is 0.
            banner.update(Time.UnscaledDeltaTime);
            return;
        }

        var created = new AppLovinBanner(_sdk, bannerAdUnitId);
        // Stored before subscribing: if the load fails during the subscription, the callback must
        // find this banner in the field to clear it.
        banner = created;
        created.Subscribe(_ => { }, _ =>
        {
            // A banner that failed is dropped; the next frame shows a new one.
            if (ReferenceEquals(banner, created))
                banner = null;
        });
    }

    protected override void OnDestroy()
    {
        isReady = false;
        _sdk.SdkInitialized -= SdkInitializationCompletedEvent;
        banner?.Dispose();
    }

    private void SdkInitializationCompletedEvent()
    {
        // These callbacks stay until the load's first success. Each failure before that posts the
        // failed event, with a null error on a time-out; loads started later by the poll or the
        // streams post nothing.
        LoadAppLovinInterstitial.StartLoad(
            _sdk,
            adUnitId_Interstitial,
            true,
            info => this.PostEvent(EventID.OnLoadingIntertitialCompleted, info),
            error => this.PostEvent(EventID.OnLoadingIntertitialFailed, error));
        LoadAppLovinRewardedVideo.StartLoad(
            _sdk,
            adUnitId_Rewarded,
            true,
            info => this.PostEvent(EventID.OnLoadingRewardVideoCompleted, info),
            error => this.PostEvent(EventID.OnLoadingRewardVideoFailed, error));
        _sdk.Banners.Create(bannerAdUnitId, BannerPosition.BottomCenter);
        _sdk.Banners.SetExtraParameter(bannerAdUnitId, AdaptiveBannerParameter, "true");
        // A routine of its own, so the banner does not wait for remote configuration.
        StartRoutine(SetBannerRefreshWhenConfigured());
        // Set last, because Update shows the banner as soon as it sees this and the banner must
        // have been created by then.
        isReady = true;
    }

    private IEnumerator PollLoads()
    {
        yield return new WaitForSeconds(FirstPollSeconds);
        while (true)
        {
            FetchInterstitialAds();
            FetchRewardedAds();
            yield return new WaitForSeconds(PollSeconds);
        }
    }

    private IEnumerator SetBannerRefreshWhenConfigured()
    {
        if (_firebase is not { } firebase)
            yield break;
        yield return new WaitUntil(() => firebase.configFetched);
        _sdk.Banners.SetExtraParameter(bannerAdUnitId, RefreshParameter, firebase.RefreshBannerInterval);
    }
}
