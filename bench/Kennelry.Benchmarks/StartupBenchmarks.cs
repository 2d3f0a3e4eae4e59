using BenchmarkDotNet.Attributes;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Benchmarks;

/// <summary>
/// The game's start headless, from nothing to its first frame: the store, the services, the
/// popups and the first scene on a fresh data folder. The window adds its own opening to this.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class StartupBenchmarks
{
    private string _folder = "";

    [IterationSetup]
    public void FreshFolder()
    {
        Log.EchoToStandardError = false;
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Description = "start to first frame, headless, fresh install")]
    public int StartToFirstFrame()
    {
        using var runtime = new EngineRuntime(seed: 1);
        using var game = GameBootstrap.Start(runtime, new GameOptions(_folder));
        runtime.Frame(HeadlessHost.FrameSeconds);
        var objects = runtime.World.ObjectCount;
        runtime.Quit();
        return objects;
    }
}
