using System.Diagnostics;
using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry.App.Bench;

/// <summary>
/// Box casts against the swarm scene of 1000 once the swarm crowds its target: random 3 m casts of a
/// 0.2 m square anywhere between the walls (swarm included), and the drawing case, a 0.2 m square cast
/// into a wall. Microseconds per cast, the fastest of several chunks.
/// </summary>
public static class BoxCastTiming
{
    private const int CastsPerChunk = 4000;
    private const int Chunks = 25;
    private static readonly Vector2 Square = new(0.2f, 0.2f);

    /// <summary>Nearest-hit casts, and the random ones again asking only whether they hit.</summary>
    public sealed record Figures(double RandomMicroseconds, double WallMicroseconds, double RandomAnyMicroseconds, double RandomHitShare);

    public static Figures Measure()
    {
        using var scene = new PhysicsSwarmScene(1000);
        scene.Run(PhysicsSwarmScene.WarmUpSteps);
        scene.MakeCurrent();

        // The same casts every chunk, drawn once so the random generator stays out of the timing.
        var random = new Random(7);
        var origins = new Vector2[CastsPerChunk];
        var directions = new Vector2[CastsPerChunk];
        for (var i = 0; i < CastsPerChunk; i++)
        {
            origins[i] = new Vector2(random.NextSingle() * 9f - 4.5f, random.NextSingle() * 14f - 7f);
            var angle = random.NextSingle() * MathF.Tau;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        var hits = 0;
        var randomFigure = Fastest(() =>
        {
            hits = 0;
            for (var i = 0; i < CastsPerChunk; i++)
            {
                if (Physics2D.BoxCast(origins[i], Square, 0f, directions[i], 3f))
                    hits++;
            }
        });
        var wallFigure = Fastest(() =>
        {
            for (var i = 0; i < CastsPerChunk; i++)
                Physics2D.BoxCast(new Vector2(3.5f, 3f + i % 7 * 0.1f), Square, 0f, Vector2.UnitX, 1.5f);
        });
        var anyFigure = Fastest(() =>
        {
            for (var i = 0; i < CastsPerChunk; i++)
                Physics2D.BoxCastAny(origins[i], Square, 0f, directions[i], 3f);
        });
        return new Figures(randomFigure, wallFigure, anyFigure, (double)hits / CastsPerChunk);
    }

    private static double Fastest(Action chunk)
    {
        chunk();
        var best = double.PositiveInfinity;
        var watch = new Stopwatch();
        for (var i = 0; i < Chunks; i++)
        {
            watch.Restart();
            chunk();
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / CastsPerChunk);
        }

        return best;
    }
}
