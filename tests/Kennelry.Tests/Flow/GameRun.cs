/*
 * The constructor seeds the store, attaches the recorders, starts the game, steps one frame and
 * empties the lists, so a test sees only what it causes itself. Handlers fill the lists as things
 * happen, and Clear empties them between steps. Frames and Seconds are what move the game on.
 * Dispose shuts the game down before it deletes the folder.
 */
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
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// The thread that built the run; OnLog keeps lines from this thread only.
    /// </summary>
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly string _folder;

    public GameRun(Action<PreferenceStore>? seed = null, string? contentRoot = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (seed is not null)
        {
            // Disposed at the end of this block, before the game starts on the same folder.
            using var store = new PreferenceStore(_folder);
            seed(store);
        }

        // Log.Written is static, so the handler stays attached until Dispose removes it.
        Log.Written += OnLog;
        Runtime = new EngineRuntime();
        GameSession.Of(Runtime).Watch.Posted += OnPosted;
        Audio = new SilentAudioBackend();
        var audioSystem = new AudioSystem(Audio);
        audioSystem.Played += (clip, volume) => Sounds.Add((clip, volume));
        Runtime.AddSystem(audioSystem);
        Runtime.World.SceneLoaded += scene => Scenes.Add(scene.Name);
        Game = GameBootstrap.Start(Runtime, new GameOptions(_folder, ContentRoot: contentRoot));
        Gameflow = Game.Project.Resolve<Gameflow>()!;
        SoundManager = Game.Project.Resolve<SoundManager>()!;
        Frames(1);
        Clear();
    }

    public EngineRuntime Runtime { get; }

    public GameBootstrap Game { get; }

    public Gameflow Gameflow { get; }

    public SoundManager SoundManager { get; }

    public SilentAudioBackend Audio { get; }

    /// <summary>Posts as "EventID" or "EventID:payload", with the real time they were posted at.</summary>
    public List<(string Event, double RealTime)> Posts { get; } = [];

    /// <summary>
    /// Builds a new list at each read, so a list taken earlier does not grow with later posts.
    /// </summary>
    public List<string> Events => Posts.Select(p => p.Event).ToList();

    public List<string> Scenes { get; } = [];

    public List<(string Clip, float Volume)> Sounds { get; } = [];

    public List<LogEntry> Logs { get; } = [];

    public EventManager Bus => EventManager.Instance!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(FrameSeconds);
    }

    /// <summary>
    /// Rounds to the nearest frame, so 1.4 seconds is 84 frames even if the division lands just
    /// below 84.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    public void Post(EventID id, object? payload = null) => Bus.PostEvent(id, payload);

    public void Clear()
    {
        Posts.Clear();
        Scenes.Clear();
        Sounds.Clear();
        Logs.Clear();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Runtime.Quit();
        Game.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    /// <summary>
    /// A payload is added by its text, such as "UpdateState:Win"; a post without one is just
    /// "Retry".
    /// </summary>
    private void OnPosted(EventID id, object? payload) =>
        Posts.Add((payload is null ? id.ToString() : $"{id}:{payload}", Runtime.Clock.RealTime));

    /// <summary>
    /// Runs on other threads write to the same log, so their lines are dropped here. Lines from
    /// this run's own workers are dropped too, and the list needs no lock.
    /// </summary>
    private void OnLog(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _threadId)
            Logs.Add(entry);
    }
}
