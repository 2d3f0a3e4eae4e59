using BenchmarkDotNet.Attributes;
using Kennelry.App.Bench;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Benchmarks;

/// <summary>
/// Update and physics of whole frames of a level with its bees out, measured over a stretch of
/// play; and the level's asynchronous load. A build without levels measures nothing here and says so.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class LevelFrameBenchmarks
{
    private string _folder = "";

    [Params(1, 75, 150)]
    public int Level { get; set; }

    [IterationSetup]
    public void FreshFolder()
    {
        Log.EchoToStandardError = false;
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(_folder, recursive: true);

    /// <summary>Ten seconds of swarm play; the per-frame figures are in `kennelry bench`.</summary>
    [Benchmark(Description = "load the level, then 10 s of play with the bees out")]
    public double LoadAndPlay()
    {
        var figures = LevelBench.Measure([Level], 10, _folder);
        if (figures.Count == 0)
            Console.Error.WriteLine($"level {Level} does not reach its ready state in this build");
        return figures.Sum(f => f.FrameP99Milliseconds);
    }
}
