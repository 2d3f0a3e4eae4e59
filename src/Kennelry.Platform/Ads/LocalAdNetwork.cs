/*
 * Simulates an ad SDK in which time moves only when Advance is called. Calls such as
 * InitializeSdk, Load and Show record state or queue a notification; Advance then finishes
 * initialisation, runs the queue, moves the channels on and lastly ages the ad on screen. The
 * channels keep the per-unit loads and call back here for plans, ad details and errors, while this
 * class guards the single full-screen place they share. RefreshView passes the resulting state to
 * the view and is best called after Advance.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Ads;

/// <summary>
/// The desktop's ad-mediation SDK: a local network that loads interstitial, rewarded, banner and
/// app-open ads with a latency and shows full-screen ads as overlays. Everything it reports is
/// raised from <see cref="Advance"/>, on the main thread, in a frame after the call that caused it.
/// </summary>
public sealed class LocalAdNetwork : IAdMediation
{
    public const string NetworkName = "Kennelry Local";
    public const string RewardLabel = "coins";

    private readonly FullscreenAdChannel _interstitials;
    private readonly FullscreenAdChannel _rewarded;
    private readonly FullscreenAdChannel _appOpen;
    private readonly BannerChannel _banners;
    /// <summary>
    /// Notifications from calls such as Show, held for the next Advance so that callers are not
    /// re-entered.
    /// </summary>
    private readonly Queue<Action> _deferred = new();
    /// <summary>
    /// Seconds left until initialisation completes; null before it starts and after it ends.
    /// </summary>
    private float? _initializing;
    private string _sdkKey = "";
    /// <summary>
    /// One count shared by all formats, so creative numbers do not restart per format.
    /// </summary>
    private int _creatives;
    /// <summary>
    /// The channel whose ad is in Presentation; the two are set and cleared together.
    /// </summary>
    private FullscreenAdChannel? _presentingChannel;

    public LocalAdNetwork(AdOutcomePlanner planner, IAdViewer? viewer)
    {
        Planner = planner;
        Viewer = viewer;
        _interstitials = new FullscreenAdChannel(AdFormat.Interstitial, this);
        _rewarded = new FullscreenAdChannel(AdFormat.Rewarded, this);
        _appOpen = new FullscreenAdChannel(AdFormat.AppOpen, this);
        _banners = new BannerChannel(this);
    }

    public event Action? SdkInitialized;

    public AdOutcomePlanner Planner { get; }

    /// <summary>Who closes full-screen ads when no person does; null when a person does.</summary>
    public IAdViewer? Viewer { get; set; }

    public IAdOverlayView? View { get; set; }

    public bool IsInitialized { get; private set; }

    public string UserId { get; private set; } = "";

    public IFullscreenAds Interstitials => _interstitials;

    public IRewardedAds Rewarded => _rewarded;

    public IBannerAds Banners => _banners;

    public IFullscreenAds AppOpen => _appOpen;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdPresentation? Presentation { get; private set; }

    public IReadOnlyCollection<BannerSlot> BannerSlots => _banners.Slots;

    public void SetSdkKey(string sdkKey)
    {
        // The key is a secret of the build: it is kept, never echoed.
        _sdkKey = sdkKey;
        if (string.IsNullOrWhiteSpace(sdkKey))
            Log.Warning("Ad SDK key is empty");
    }

    public void SetUserId(string userId) => UserId = userId;

    public void InitializeSdk()
    {
        // A second call during or after initialisation does nothing, so SdkInitialized is raised
        // once.
        if (IsInitialized || _initializing is not null)
            return;
        if (_sdkKey.Length == 0)
            Log.Warning("Ad SDK initialised without a key");
        // Only starts the countdown. With the default 0.25 s and frames of 0.1 s, the third
        // Advance completes it.
        _initializing = Planner.Timings.InitializeSeconds;
    }

    /// <summary>
    /// Writes the state to the log and opens no window; the SDK key is left out.
    /// </summary>
    public void ShowMediationDebugger()
    {
        Log.Info($"Mediation debugger: {NetworkName}, mode {Planner.Mode}, SDK {(IsInitialized ? "initialised" : "not initialised")}, user {UserId}");
        foreach (var (name, channel) in new[] { ("interstitial", _interstitials), ("rewarded", _rewarded), ("app open", _appOpen) })
            Log.Info($"Mediation debugger: {name} ads ready for {channel.ReadyUnits()}, loading for {channel.LoadingUnits()}");
        foreach (var slot in _banners.Slots)
            Log.Info($"Mediation debugger: banner {slot.AdUnitId} {(slot.Visible ? "shown" : "hidden")}, creative {slot.Current?.CreativeIdentifier ?? "none"}, refresh {slot.RefreshSeconds} s");
    }

    /// <summary>Moves every load, display and banner on by this many real seconds.</summary>
    public void Advance(float realSeconds)
    {
        if (_initializing is { } left)
        {
            left -= realSeconds;
            _initializing = left;
            if (left <= 1e-5f)
            {
                _initializing = null;
                // Set before the event, so a listener can call Load at once without getting
                // SdkNotInitialized.
                IsInitialized = true;
                ListenerCall.Run("Ad SDK initialisation", () => SdkInitialized?.Invoke());
            }
        }

        // Only what was queued before this frame; what these queue waits for the next one.
        for (var n = _deferred.Count; n > 0; n--)
            _deferred.Dequeue()();

        // Runs after the queue and before the presentation, so a Displayed queued before this
        // frame goes out before its ad ages or closes.
        _interstitials.Advance(realSeconds);
        _rewarded.Advance(realSeconds);
        _appOpen.Advance(realSeconds);
        _banners.Advance(realSeconds);
        AdvancePresentation(realSeconds);
    }

    /// <summary>Lets the view draw what is on screen now.</summary>
    public void RefreshView() => View?.Draw(Presentation, _banners.Slots);

    internal void Defer(Action notify) => _deferred.Enqueue(notify);

    /// <summary>
    /// Decides at once whether the ad goes up, but reports through the queue. Both failures after a
    /// successful TryTake use up the ad, so the unit has to load again.
    /// </summary>
    internal void ShowFullscreen(FullscreenAdChannel channel, string adUnitId, string? placement)
    {
        if (Presentation is not null)
        {
            // The ready ad is taken even though it cannot show, which gives the failure its real
            // details; without one, a placeholder names the unit.
            var busy = channel.TryTake(adUnitId, out var taken) ? taken : Placeholder(channel.Format, adUnitId);
            Defer(() => channel.RaiseDisplayFailed(Error(AdErrorCode.FullscreenAdAlreadyShowing, "Another ad is showing", null), busy));
            return;
        }

        if (!channel.TryTake(adUnitId, out var info))
        {
            Defer(() => channel.RaiseDisplayFailed(Error(AdErrorCode.FullscreenAdNotReady, "No ad is ready for this unit", null), info));
            return;
        }

        // Makes a copy that carries the placement, set before the failure check so that failed
        // displays report it too.
        info = info with { Placement = placement };
        if (Planner.DisplayFails())
        {
            Defer(() => channel.RaiseDisplayFailed(Error(AdErrorCode.Unspecified, "The creative failed to render", null), info));
            return;
        }

        // Occupies the screen immediately, so a second Show in the same frame takes the busy
        // branch above even though Displayed has not been raised yet.
        Presentation = new AdPresentation(channel.Format, info, Planner.Timings);
        _presentingChannel = channel;
        Defer(() => channel.RaiseDisplayed(info));
    }

    /// <summary>
    /// Makes the details of a newly loaded ad; the measured latency is reported through its
    /// waterfall.
    /// </summary>
    internal AdInfo Fill(AdFormat format, string adUnitId, long latencyMillis)
    {
        _creatives++;
        var label = AdInfo.FormatLabel(format);
        return new AdInfo(
            adUnitId,
            label,
            NetworkName,
            "local-" + label.ToLowerInvariant(),
            null,
            $"local-{label.ToLowerInvariant()}-{_creatives}",
            Revenue(format),
            new AdWaterfallInfo("Default Waterfall", "Control", latencyMillis));
    }

    /// <summary>
    /// Names the unit and format for events about an ad that does not exist, with zero revenue and
    /// no waterfall.
    /// </summary>
    internal AdInfo Placeholder(AdFormat format, string adUnitId) =>
        new(adUnitId, AdInfo.FormatLabel(format), NetworkName, "", null, "", 0, null);

    /// <summary>
    /// Only NoFill gets the two extra network texts.
    /// </summary>
    internal AdError Error(AdErrorCode code, string message, AdWaterfallInfo? waterfall) =>
        new(code, message, code == AdErrorCode.NoFill ? $"{NetworkName}: no fill" : "", code == AdErrorCode.NoFill ? "No network in the waterfall filled" : "", waterfall);

    /// <summary>
    /// Fixed amounts per format; banners fall to the last case.
    /// </summary>
    private static double Revenue(AdFormat format) => format switch
    {
        AdFormat.Rewarded => 0.012,
        AdFormat.Interstitial => 0.006,
        AdFormat.AppOpen => 0.004,
        _ => 0.0004,
    };

    private void AdvancePresentation(float realSeconds)
    {
        if (Presentation is not { } shown || _presentingChannel is not { } channel)
            return;
        shown.Advance(realSeconds);
        // Comes before the close check, so an ad closed in the frame its video ends still pays
        // out, and the reward precedes Hidden. RewardEarned keeps it to one payment.
        if (shown.Format == AdFormat.Rewarded && !shown.RewardEarned && shown.Elapsed >= shown.VideoSeconds - 1e-4f)
        {
            shown.RewardEarned = true;
            channel.RaiseReward(new AdReward(RewardLabel, 1), shown.Info);
        }

        // The viewer sees the time just added and may request closing, which takes effect in this
        // same frame. A click made between frames is picked up here too.
        Viewer?.Watch(shown);
        if (!shown.CloseRequested)
            return;
        // Cleared before Hidden is raised, so a listener can show the next ad without being told
        // that one is already showing.
        Presentation = null;
        _presentingChannel = null;
        channel.RaiseHidden(shown.Info);
    }
}
