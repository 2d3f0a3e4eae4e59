using BenchmarkDotNet.Attributes;
using Kennelry.App.Bench;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Benchmarks;

/// <summary>
/// A level loaded and played to its end with its own hint line: the asynchronous load, then every
/// frame's update and physics. A level this build does not have measures nothing here and says so.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class LevelFrameBenchmarks
{
    private string _folder = "";

    [Params(1, 10, 19)]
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

    /// <summary>One attempt; the per-frame figures are in `kennelry bench`.</summary>
    [Benchmark(Description = "load the level, draw its hint line, play the attempt to its end")]
    public double LoadAndPlay()
    {
        var figures = LevelBench.Measure(_folder, out _, Level);
        if (figures.Count == 0)
            Console.Error.WriteLine($"level {Level} does not reach its ready state in this build");
        return figures.Sum(f => f.FrameP99Milliseconds);
    }
}
