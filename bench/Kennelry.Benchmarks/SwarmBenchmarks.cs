/*
 * Times physics steps at three swarm sizes. With one invocation per iteration, every timed run
 * starts from a freshly built and warmed-up scene, never from one that an earlier run has already
 * moved on.
 */
using BenchmarkDotNet.Attributes;
using Kennelry.Engine.Physics;

namespace Kennelry.Benchmarks;

/// <summary>The swarm scene: each iteration builds it, warms it up and times its 2000 steps.</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class SwarmBenchmarks
{
    private PhysicsSwarmScene? _scene;

    [Params(10, 100, 1000)]
    public int N { get; set; }

    [IterationSetup]
    public void BuildAndWarmUp()
    {
        _scene = new PhysicsSwarmScene(N);
        _scene.Run(PhysicsSwarmScene.WarmUpSteps);
    }

    [IterationCleanup]
    public void Release() => _scene?.Dispose();

    /// <summary>
    /// OperationsPerInvoke divides the measured time by the step count, so the reported figure is
    /// per step.
    /// </summary>
    [Benchmark(OperationsPerInvoke = PhysicsSwarmScene.TimedSteps, Description = "swarm step")]
    public void Steps() => _scene!.Run(PhysicsSwarmScene.TimedSteps);
}
