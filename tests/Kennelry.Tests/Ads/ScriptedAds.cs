/*
 * Plays the ad SDK's side of a full-screen format. Code under test calls Load, IsReady and Show,
 * which just record or look up; the test then raises the matching notification itself through
 * Fill, Fail, Display, Hide or Reward. A load request therefore stays unanswered until the test
 * acts, and Fill and Hide also change which units count as ready.
 */
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;

namespace Kennelry.Tests.Ads;

/// <summary>One full-screen format of a mediation SDK whose every notification the test raises by hand.</summary>
internal sealed class ScriptedAds(AdFormat format) : IRewardedAds
{
    private readonly HashSet<string> _ready = [];

    public AdFormat Format { get; } = format;

    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdReward, AdInfo>? ReceivedReward;

    /// <summary>Game time of every load request.</summary>
    public List<double> LoadTimes { get; } = [];

    public List<(string Unit, string? Placement)> Shows { get; } = [];

    /// <summary>
    /// Counts the handlers of Loaded alone; an event without handlers is null, hence the fallback
    /// to 0.
    /// </summary>
    public int Listeners => Loaded?.GetInvocationList().Length ?? 0;

    public static AdInfo Info(string unit, string creative = "c1") =>
        new(unit, "INTER", "Scripted", "", null, creative, 0.25, new AdWaterfallInfo("W", "T", 40));

    public static AdError Error(AdErrorCode code = AdErrorCode.NoFill) => new(code, "no fill", "net", "info", new AdWaterfallInfo("W", "T", 40));

    public void Load(string adUnitId) => LoadTimes.Add(Time.GameTime);

    public bool IsReady(string adUnitId) => _ready.Contains(adUnitId);

    public void Show(string adUnitId, string? placement) => Shows.Add((adUnitId, placement));

    public void Fill(string unit, AdInfo? info = null)
    {
        // Marked ready before the event goes out, so a handler that asks IsReady at once gets
        // true.
        _ready.Add(unit);
        Loaded?.Invoke(unit, info ?? Info(unit));
    }

    public void Fail(string unit, AdError? error = null) => LoadFailed?.Invoke(unit, error ?? Error());

    public void Display(string unit) => Displayed?.Invoke(unit, Info(unit));

    public void FailDisplay(string unit) => DisplayFailed?.Invoke(unit, Error(AdErrorCode.Unspecified), Info(unit));

    public void Hide(string unit)
    {
        // Cleared before Hidden is raised; the unit needs another Fill to be ready again.
        _ready.Remove(unit);
        Hidden?.Invoke(unit, Info(unit));
    }

    public void Reward(string unit) => ReceivedReward?.Invoke(unit, new AdReward("coins", 1), Info(unit));
}
