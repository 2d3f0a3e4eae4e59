using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// The game in this process on fixed 1/60 s frames, started as `kennelry play` starts it, with
/// every log line of the run kept. The data folder belongs to the caller.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const double FrameSeconds = HeadlessHost.FrameSeconds;

    private readonly List<LogEntry> _logs = [];
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly bool _ownThreadOnly;
    private bool _disposed;

    /// <param name="ownThreadOnly">Keep only lines logged on this thread: for runs side by side, each on its own thread.</param>
    public HeadlessGame(GameOptions options, Action<EngineRuntime>? beforeStart = null, bool ownThreadOnly = false)
    {
        _ownThreadOnly = ownThreadOnly;
        Log.Written += OnLog;
        Runtime = new EngineRuntime(options.Seed);
        beforeStart?.Invoke(Runtime);
        Game = GameBootstrap.Start(Runtime, options);
    }

    public EngineRuntime Runtime { get; }

    public GameBootstrap Game { get; }

    public IReadOnlyList<LogEntry> Logs
    {
        get
        {
            lock (_logs)
                return _logs.ToArray();
        }
    }

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public double GameSeconds => Runtime.Clock.GameTime;

    public void Frames(int count, Action? afterEach = null)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Frame(FrameSeconds);
            afterEach?.Invoke();
        }
    }

    public void Seconds(double seconds, Action? afterEach = null) => Frames((int)Math.Round(seconds / FrameSeconds), afterEach);

    /// <summary>Runs frames until the test holds; false when the frame limit passes first.</summary>
    public bool FramesUntil(Func<bool> done, int maxFrames, Action? afterEach = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
                return true;
            Runtime.Frame(FrameSeconds);
            afterEach?.Invoke();
        }

        return done();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Runtime.Quit();
        Game.Dispose();
        Runtime.Dispose();
        Log.Written -= OnLog;
    }

    private void OnLog(LogEntry entry)
    {
        // Worker threads of a run log too (sound synthesis, art); runs side by side keep to their own thread.
        if (_ownThreadOnly && Environment.CurrentManagedThreadId != _thread)
            return;
        lock (_logs)
            _logs.Add(entry);
    }
}
