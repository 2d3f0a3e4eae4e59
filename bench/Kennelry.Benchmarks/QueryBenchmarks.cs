/*
 * Times four single physics queries against one swarm scene, which the global setup builds and
 * steps before any timing starts and the cleanup disposes. Nothing steps the scene between
 * queries, so repeated calls meet the same arrangement of bodies. The Physics2D calls take no
 * scene argument, so each benchmark makes its scene current first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kennelry.Engine.Physics;

namespace Kennelry.Benchmarks;

/// <summary>Single queries against the warmed-up swarm scene of 1000, where the swarm crowds the target.</summary>
public class QueryBenchmarks
{
    private static readonly Vector2 Target = new(0f, -7f);
    private PhysicsSwarmScene? _scene;
    private LayerMask _withoutSwarm;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsSwarmScene(1000);
        _scene.Run(PhysicsSwarmScene.WarmUpSteps);
        // The default raycast layers minus the swarm's own, so queries given this mask pass
        // through the swarm's bodies.
        _withoutSwarm = LayerMask.DefaultRaycastLayers.Without(PhysicsSwarmScene.SwarmLayer);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene?.Dispose();

    [Benchmark(Description = "ray through the swarm, swarm layer left out")]
    public bool RayPastSwarm()
    {
        _scene!.MakeCurrent();
        // Origin to target is (0, -13), and the 13 passed as distance matches that length.
        return Physics2D.Raycast(new Vector2(0f, 6f), Target - new Vector2(0f, 6f), 13f, _withoutSwarm);
    }

    [Benchmark(Description = "ray into the swarm, first hit")]
    public bool RayIntoSwarm()
    {
        _scene!.MakeCurrent();
        return Physics2D.Raycast(new Vector2(0f, 6f), Target - new Vector2(0f, 6f), 13f);
    }

    [Benchmark(Description = "box cast of a drawing stretch in open space")]
    public bool BoxCastOpen()
    {
        _scene!.MakeCurrent();
        return Physics2D.BoxCast(new Vector2(-3f, 3f), new Vector2(0.1f, 0.1f), 0f, new Vector2(1f, 0.5f), 1.1f, _withoutSwarm);
    }

    [Benchmark(Description = "box cast of a drawing stretch into a wall")]
    public bool BoxCastWall()
    {
        _scene!.MakeCurrent();
        return Physics2D.BoxCast(new Vector2(3.8f, 3f), new Vector2(0.1f, 0.1f), 0f, new Vector2(1f, 0f), 1.5f, _withoutSwarm);
    }
}
