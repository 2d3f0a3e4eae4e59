/*
 * Tracks, for one ad format, which units are loading and which hold a loaded ad. Load adds a
 * pending entry, Advance counts it down and either stores the ad or reports the failure, and
 * TryTake hands the ad over for showing. Showing itself goes through the network, since a single
 * full-screen ad may be up across the formats. The network then calls the Raise methods here to
 * tell this format's listeners.
 */
namespace Kennelry.Platform.Ads;

/// <summary>One full-screen format of the local network: loads per unit and the loaded ads waiting to show.</summary>
internal sealed class FullscreenAdChannel(AdFormat format, LocalAdNetwork network) : IRewardedAds
{
    private readonly Dictionary<string, PendingLoad> _loading = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds one ad per unit; a later fill for the same unit replaces the one waiting.
    /// </summary>
    private readonly Dictionary<string, AdInfo> _ready = new(StringComparer.Ordinal);
    /// <summary>
    /// Units due this frame, collected first because listeners may call Load and change _loading,
    /// which must not happen while it is being enumerated.
    /// </summary>
    private readonly List<string> _finished = [];

    public AdFormat Format { get; } = format;

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    public bool IsLoading(string adUnitId) => _loading.ContainsKey(adUnitId);

    internal string ReadyUnits() => _ready.Count == 0 ? "no unit" : string.Join(", ", _ready.Keys);

    internal string LoadingUnits() => _loading.Count == 0 ? "no unit" : string.Join(", ", _loading.Keys);

    public void Load(string adUnitId)
    {
        if (!network.IsInitialized)
        {
            var error = network.Error(AdErrorCode.SdkNotInitialized, "the SDK is not initialised", null);
            // Queued rather than raised here, so the caller is not called back from inside its own
            // Load.
            network.Defer(() => LoadFailed?.Invoke(adUnitId, error));
            return;
        }

        // Checks only for a load under way; a unit that already has an ad ready may load another.
        if (_loading.ContainsKey(adUnitId))
            return;
        _loading[adUnitId] = new PendingLoad(network.Planner.PlanLoad());
    }

    public bool IsReady(string adUnitId) => _ready.ContainsKey(adUnitId);

    public void Show(string adUnitId, string? placement) => network.ShowFullscreen(this, adUnitId, placement);

    /// <summary>
    /// Removes the ad it returns, so one load serves one Show. On a miss, info is a placeholder,
    /// because DisplayFailed needs an AdInfo to carry the unit.
    /// </summary>
    internal bool TryTake(string adUnitId, out AdInfo info)
    {
        if (!_ready.Remove(adUnitId, out var ready))
        {
            info = network.Placeholder(Format, adUnitId);
            return false;
        }

        info = ready;
        return true;
    }

    internal void Advance(float realSeconds)
    {
        _finished.Clear();
        foreach (var (unit, load) in _loading)
        {
            load.Remaining -= realSeconds;
            // The small tolerance stops float rounding from delaying a finished load by a frame.
            if (load.Remaining <= 1e-5f)
                _finished.Add(unit);
        }

        foreach (var unit in _finished)
        {
            // Removed before listeners run, so a Load from inside a callback starts afresh instead
            // of being ignored as a duplicate. Nothing else removes entries, so the load is still
            // there.
            _loading.Remove(unit, out var load);
            switch (load!.Plan.Outcome)
            {
                case LoadOutcome.Fill:
                    var info = network.Fill(Format, unit, load.LatencyMillis);
                    // Stored before Loaded is raised, so a listener can call IsReady or Show
                    // straight away.
                    _ready[unit] = info;
                    ListenerCall.Run($"{Format} ad", () => Loaded?.Invoke(unit, info));
                    break;
                case LoadOutcome.Fail:
                    var error = network.Error(load.Plan.Error, LoadFailureMessage(load.Plan.Error), new AdWaterfallInfo("Default Waterfall", "Control", load.LatencyMillis));
                    ListenerCall.Run($"{Format} ad", () => LoadFailed?.Invoke(unit, error));
                    break;
                default:
                    // Nothing comes back; the caller's own time-out has to notice.
                    break;
            }
        }
    }

    /// <summary>
    /// This and the three methods below take the unit from the info, so event arguments and ad
    /// details agree.
    /// </summary>
    internal void RaiseDisplayed(AdInfo info) => ListenerCall.Run($"{Format} ad", () => Displayed?.Invoke(info.AdUnitIdentifier, info));

    internal void RaiseDisplayFailed(AdError error, AdInfo info) => ListenerCall.Run($"{Format} ad", () => DisplayFailed?.Invoke(info.AdUnitIdentifier, error, info));

    internal void RaiseHidden(AdInfo info) => ListenerCall.Run($"{Format} ad", () => Hidden?.Invoke(info.AdUnitIdentifier, info));

    internal void RaiseReward(AdReward reward, AdInfo info) => ListenerCall.Run($"{Format} ad", () => ReceivedReward?.Invoke(info.AdUnitIdentifier, reward, info));

    private static string LoadFailureMessage(AdErrorCode code) => code switch
    {
        AdErrorCode.NoFill => "No ad to show",
        AdErrorCode.NoNetwork => "No internet connection",
        _ => "The ad server did not answer properly",
    };
}
