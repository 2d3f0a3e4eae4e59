using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Flow;

/// <summary>
/// One run of the game as the executable starts it, on a fresh data folder (seeded when asked),
/// driven frame by frame at 60 frames a second. Records what is posted, loaded, played and logged.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const double FrameSeconds = GameHarness.FrameSeconds;

    private readonly GameHarness _run;

    public GameRun(Action<PreferenceStore>? seed = null, string? contentRoot = null)
    {
        _run = new GameHarness(stored: seed);
        _run.Watch.Posted += OnPosted;
        _run.Watch.Sound += (clip, volume) => Sounds.Add((clip, volume));
        Audio = new SilentAudioBackend();
        Runtime.AddSystem(new AudioSystem(Audio));
        Runtime.World.SceneLoaded += scene => Scenes.Add(scene.Name);
        Game = _run.Start(new GameOptions(_run.DataFolder, ContentRoot: contentRoot));
        Gameflow = _run.Resolve<Gameflow>();
        SoundManager = _run.Resolve<SoundManager>();
        Frames(1);
        Clear();
    }

    public EngineRuntime Runtime => _run.Runtime;

    public GameBootstrap Game { get; }

    public Gameflow Gameflow { get; }

    public SoundManager SoundManager { get; }

    public SilentAudioBackend Audio { get; }

    /// <summary>Posts as "EventID" or "EventID:payload", with the real time they were posted at.</summary>
    public List<(string Event, double RealTime)> Posts { get; } = [];

    public List<string> Events => Posts.Select(p => p.Event).ToList();

    public List<string> Scenes { get; } = [];

    public List<(string Clip, float Volume)> Sounds { get; } = [];

    public IReadOnlyList<LogEntry> Logs => _run.Logs;

    public EventManager Bus => EventManager.Instance!;

    public void Frames(int count) => _run.Frames(count);

    public void Seconds(double seconds) => _run.Seconds(seconds);

    public void Post(EventID id, object? payload = null) => Bus.PostEvent(id, payload);

    public void Clear()
    {
        Posts.Clear();
        Scenes.Clear();
        Sounds.Clear();
        _run.ClearLogs();
    }

    public void Dispose() => _run.Dispose();

    private void OnPosted(EventID id, object? payload) =>
        Posts.Add((payload is null ? id.ToString() : $"{id}:{payload}", Runtime.Clock.RealTime));
}
