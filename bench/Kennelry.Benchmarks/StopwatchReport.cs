/*
 * Writes physics timings to the given writer in two stages: the cost of a step at three swarm
 * sizes, then the mean cost of four queries against a single warmed-up scene of 1000. The queries
 * are passed to Report as delegates, which it runs in a plain loop.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry.Benchmarks;

/// <summary>Quick figures without BenchmarkDotNet, one "name: value unit" line each.</summary>
public static class StopwatchReport
{
    public static void Run(TextWriter output)
    {
        foreach (var n in new[] { 10, 100, 1000 })
        {
            var us = PhysicsSwarmScene.MeasureMicrosecondsPerStep(n);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics.swarm.n{n}: {us:F1} us"));
        }

        using var scene = new PhysicsSwarmScene(1000);
        scene.Run(PhysicsSwarmScene.WarmUpSteps);
        // Once is enough here, because no other scene is created before the last query has run.
        scene.MakeCurrent();
        var withoutSwarm = LayerMask.DefaultRaycastLayers.Without(PhysicsSwarmScene.SwarmLayer);
        var from = new Vector2(0f, 6f);
        var toTarget = new Vector2(0f, -7f) - from;
        Report(output, "physics.query.ray_past_swarm", () => Physics2D.Raycast(from, toTarget, 13f, withoutSwarm));
        Report(output, "physics.query.ray_into_swarm", () => Physics2D.Raycast(from, toTarget, 13f));
        Report(output, "physics.query.boxcast_open", () => Physics2D.BoxCast(new Vector2(-3f, 3f), new Vector2(0.1f, 0.1f), 0f, new Vector2(1f, 0.5f), 1.1f, withoutSwarm));
        Report(output, "physics.query.boxcast_wall", () => Physics2D.BoxCast(new Vector2(3.8f, 3f), new Vector2(0.1f, 0.1f), 0f, new Vector2(1f, 0f), 1.5f, withoutSwarm));
    }

    private static void Report(TextWriter output, string name, Func<bool> query)
    {
        const int warmUp = 2000;
        const int timed = 20000;
        // Untimed calls first, so that first-call compilation stays out of the measured loop.
        for (var i = 0; i < warmUp; i++)
            query();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < timed; i++)
            query();
        watch.Stop();
        // Mean per call, with loop and delegate overhead included: 50,000 us over 20,000 calls
        // prints as 2.50 us.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {watch.Elapsed.TotalMicroseconds / timed:F2} us"));
    }
}
