using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// One run of the whole game in this process, started as the executable starts it: a runtime of its
/// own, a scripted pointer, a data folder, the game, and the run watched through its session. The
/// caller adds its own systems and listeners between construction and <see cref="Start"/>, then runs
/// fixed 1/60 s frames itself or hands the runtime to a host. The play runner, the level playground
/// and every test that plays the whole game start their runs here, so a seed means the same run in
/// all of them.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const double FrameSeconds = HeadlessHost.FrameSeconds;

    private readonly bool _ownsFolder;
    private readonly List<LogEntry> _logs = [];
    private GameBootstrap? _game;
    private bool _closed;
    private bool _disposed;

    /// <param name="seed">The runtime's random generator's seed.</param>
    /// <param name="dataFolder">A data folder the caller owns; when null, a fresh one in the system's temp folder, removed with the run.</param>
    /// <param name="stored">Values put in the data folder's store before the start, as an earlier run left them.</param>
    public GameHarness(int seed = 1, string? dataFolder = null, Action<PreferenceStore>? stored = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "kennelry-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        if (stored is not null)
        {
            using var store = new PreferenceStore(DataFolder);
            stored(store);
        }

        // The run's thread and the workers it starts: runs side by side keep apart, a worker's warning is kept.
        Log.WrittenInFlow += OnLog;
        Runtime = new EngineRuntime(seed);
        Watch = GameSession.Of(Runtime).Watch;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The pointer the run's input reads, unless a window brought its own input first.</summary>
    public ScriptedInputSource Input { get; } = new();

    public string DataFolder { get; }

    /// <summary>Posts, popups, toasts, sounds, analytics and log lines of this run.</summary>
    public RunWatch Watch { get; }

    public GameBootstrap Game => _game ?? throw new InvalidOperationException("the game has not been started");

    /// <summary>Every log line of the run so far (its thread and the work it started), oldest first.</summary>
    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (_logs)
                return _logs.ToArray();
        }
    }

    /// <summary>Starts the game on the run's data folder; the options' data folder is replaced by it.</summary>
    public GameBootstrap Start(GameOptions? options = null)
    {
        if (_game is not null)
            throw new InvalidOperationException("the game has already been started");
        if (Runtime.GetSystem<InputSystem>() is null)
            Runtime.AddSystem(new InputSystem(Input));
        _game = GameBootstrap.Start(Runtime, (options ?? new GameOptions(DataFolder, Runtime.Seed)) with { DataFolder = DataFolder });
        return _game;
    }

    /// <summary>The project's service, which the game binds at its start.</summary>
    public T Resolve<T>() where T : class => Game.Project.Resolve<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not bound");

    public void Frames(int count, Action? afterEach = null)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(FrameSeconds);
            afterEach?.Invoke();
        }
    }

    public void Seconds(double seconds, Action? afterEach = null) => Frames(FramesIn(seconds), afterEach);

    public static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameSeconds);

    /// <summary>Runs frames until the test holds, testing before each; false when it still does not after the limit.</summary>
    public bool FramesUntil(Func<bool> done, int maxFrames, Action? afterEach = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Frames(1, afterEach);
        }

        return done();
    }

    /// <summary>Runs frames until the condition holds; false when it still does not after that many seconds of frames.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds && !condition(); t += FrameSeconds)
            Frames(1);
        return condition();
    }

    public void ClearLogs()
    {
        lock (_logs)
            _logs.Clear();
    }

    /// <summary>Puts the pointer down at a point of the world, for a frame.</summary>
    public void Press(Vector2 world)
    {
        Input.PressPointer(ToScreen(world));
        Frames(1);
    }

    public void MoveTo(Vector2 world)
    {
        Input.MovePointer(ToScreen(world));
        Frames(1);
    }

    /// <summary>Lifts the pointer where it is, for a frame.</summary>
    public void Release()
    {
        Input.ReleasePointer();
        Frames(1);
    }

    public void Tap(Vector2 world)
    {
        Press(world);
        Release();
    }

    /// <summary>
    /// A finger's drag through points of the world, one a frame: down on the first, through the rest,
    /// up where it ended. <paramref name="afterMove"/> sees each frame a move was made in.
    /// </summary>
    public void Drag(IReadOnlyList<Vector2> framePoints, Action? afterMove = null)
    {
        Press(framePoints[0]);
        for (var i = 1; i < framePoints.Count; i++)
        {
            Input.MovePointer(ToScreen(framePoints[i]));
            Frames(1, afterMove);
        }

        Release();
    }

    /// <summary>A line drawn by hand through its corners at <paramref name="speed"/> m/s, as a player draws it.</summary>
    public void DrawStroke(IReadOnlyList<Vector2> corners, float speed = HandStroke.HintSpeed, Action? afterMove = null) =>
        Drag(HandStroke.Frames(corners, speed), afterMove);

    /// <summary>Presses and releases at the centre of the visible UI node with this path, one frame each, as a script's click does.</summary>
    public void Click(string uiPath)
    {
        var at = UiPath.Find(uiPath).ScreenCenter;
        Input.MovePointer(at);
        Input.PressPointer(at);
        Frames(1);
        Input.ReleasePointer(at);
        Frames(1);
    }

    /// <summary>Tells the game it is quitting and closes it (its store and log file); the runtime stays until disposed.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        Runtime.MakeCurrent();
        Runtime.Quit();
        _game?.Dispose();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Close();
        Runtime.Dispose();
        Log.WrittenInFlow -= OnLog;
        if (_ownsFolder)
            RemoveFolder();
    }

    private static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreen(world) ?? world;

    private void RemoveFolder()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run folder {DataFolder} not removed: {e.Message}");
        }
    }

    private void OnLog(LogEntry entry)
    {
        lock (_logs)
            _logs.Add(entry);
        Watch.RaiseLogged(entry);
    }
}
