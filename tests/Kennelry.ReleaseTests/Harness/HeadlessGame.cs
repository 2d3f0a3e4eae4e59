using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// The game in this process on fixed 1/60 s frames, started as `kennelry play` starts it, with
/// every log line of the run kept (its own thread's and its workers'; runs side by side on threads
/// of their own do not hear each other). The data folder belongs to the caller.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const double FrameSeconds = GameHarness.FrameSeconds;

    private readonly GameHarness _run;

    public HeadlessGame(GameOptions options, Action<EngineRuntime>? beforeStart = null)
    {
        _run = new GameHarness(options.Seed, options.DataFolder);
        beforeStart?.Invoke(Runtime);
        Game = _run.Start(options);
    }

    public EngineRuntime Runtime => _run.Runtime;

    public GameBootstrap Game { get; }

    public IReadOnlyList<LogEntry> Logs => _run.Logs;

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public double GameSeconds => Runtime.Clock.GameTime;

    public void Frames(int count, Action? afterEach = null) => _run.Frames(count, afterEach);

    public void Seconds(double seconds, Action? afterEach = null) => _run.Seconds(seconds, afterEach);

    /// <summary>Runs frames until the test holds; false when the frame limit passes first.</summary>
    public bool FramesUntil(Func<bool> done, int maxFrames, Action? afterEach = null) => _run.FramesUntil(done, maxFrames, afterEach);

    public void Dispose() => _run.Dispose();
}
