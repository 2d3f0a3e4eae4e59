using System.Collections;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The ad pacing service: the one place screens ask for ads. It owns the switch that enables ads,
/// the interstitial interval flag, the wiring from an ad's stream to the caller's callbacks, and
/// the ad-start and ad-complete reports. When to ask is each screen's decision.
/// </summary>
public sealed class AdsTriggerManager : Component
{
    public const int DefaultIntertitialTime = 20;

    [Inject]
    private AppLovinAds ads = null!;

    [Inject]
    private TrackingManager tracking = null!;

    private bool _isInterstitialTimeReady;
    private int _intertitialTime = DefaultIntertitialTime;
    private int _currentIntertitialTime;
    private Routine? _intervalRoutine;

    /// <summary>The interval has passed since the counter last started; only callers clear it.</summary>
    public bool IsInterstitialTimeReady
    {
        get => _isInterstitialTimeReady;
        set => _isInterstitialTimeReady = value;
    }

    /// <summary>When false, rewarded offers grant at once and no interstitial is asked for.</summary>
    public bool EnableAds { get; set; }

    /// <summary>The template's interval in seconds.</summary>
    public void Configure(int intertitialTime) => _intertitialTime = intertitialTime;

    /// <summary>Starts the interval counter; the first lobby of a run calls it once.</summary>
    public void StartCoutingIntertitialTime()
    {
        StopRoutine(_intervalRoutine);
        _intervalRoutine = StartRoutine(CountIntertitialTime());
    }

    public void ShowInterstitial(string placement, Action? onComplete = null, Action? onNotReady = null, Action? onError = null)
    {
        if (!ads.IsInterstitialAdsReady())
        {
            onNotReady?.Invoke();
            return;
        }

        ads.ShowInterstitialAds(placement).Subscribe(
            e =>
            {
                if (e.eventName == AdsEvent.OPENED)
                {
                    ReportStart(e);
                }
                else if (e.eventName == AdsEvent.COMPLETED)
                {
                    ReportComplete(placement, e);
                    onComplete?.Invoke();
                }
            },
            _ => onError?.Invoke(),
            () => { });
    }

    public void ShowRewarded(Action? onAdsCompletedEvent, Action? onErrorEvent, string placement)
    {
        if (!ads.IsRewardedAdsReady())
        {
            onErrorEvent?.Invoke();
            return;
        }

        ads.ShowRewaredAds(placement).Subscribe(
            e =>
            {
                if (e.eventName == AdsEvent.OPENED)
                {
                    ReportStart(e);
                }
                else if (e.eventName == AdsEvent.COMPLETED)
                {
                    // The reward first: the report must not hold it up.
                    onAdsCompletedEvent?.Invoke();
                    ReportComplete(placement, e);
                }
            },
            _ => onErrorEvent?.Invoke(),
            () => { });
    }

    protected override void Start() => EnableAds = true;

    private void ReportStart(AdsEvent e) =>
        tracking.Log_AdsStart?.Invoke(e.placement, TrackingManager.session, UserData.CurrentLevel);

    private void ReportComplete(string placement, AdsEvent e) =>
        tracking.Log_AdsComplete?.Invoke(
            placement,
            TrackingManager.session,
            UserData.CurrentLevel,
            e.adInfo_AppLovin?.Revenue ?? 0,
            e.adInfo_AppLovin?.NetworkName ?? "",
            e.adInfo_AppLovin?.AdFormat ?? "");

    /// <summary>One-second steps of real time: pausing popups do not hold the interval up.</summary>
    private IEnumerator CountIntertitialTime()
    {
        _currentIntertitialTime = 0;
        while (true)
        {
            if (_isInterstitialTimeReady)
            {
                yield return null;
                continue;
            }

            _currentIntertitialTime++;
            yield return new WaitForSecondsRealtime(1f);
            if (_currentIntertitialTime >= _intertitialTime)
            {
                _currentIntertitialTime = 0;
                _isInterstitialTimeReady = true;
            }
        }
    }
}
