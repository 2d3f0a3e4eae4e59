using BenchmarkDotNet.Attributes;

namespace Kennelry.Benchmarks;

/// <summary>One frame of a level under attack: the largest swarm the levels use (two hives of six) and a heavier one.</summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    private LevelFrameScene _scene = null!;

    [Params(6, 25)]
    public int BeesPerHive { get; set; }

    [GlobalSetup]
    public void SetUp() => _scene = new LevelFrameScene(level: 21, BeesPerHive);

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();

    [Benchmark]
    public void LevelFrame() => _scene.Frame();
}
