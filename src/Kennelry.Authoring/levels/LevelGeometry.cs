using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry.Authoring;

/// <summary>
/// What the solver needs to know of a placed level, read from its scene before anything moves:
/// where the dogs stand, where the hives are, the solid things a line can rest on, and the
/// deadly ones it must keep the dogs away from. Bounds are axis-aligned boxes in metres.
/// </summary>
public sealed record LevelGeometry(
    IReadOnlyList<Bounds2D> Dogs,
    IReadOnlyList<Vector2> Hives,
    IReadOnlyList<Bounds2D> Solids,
    IReadOnlyList<Bounds2D> Hazards,
    IReadOnlyList<float[]>? SurfaceColumns = null)
{
    /// <summary>Columns of <see cref="SurfaceColumns"/> are this far apart, the first at the stage's left edge.</summary>
    public const float ColumnStep = 0.1f;

    /// <summary>The stage a line may be drawn on: what every window shape shows.</summary>
    public static Bounds2D Stage { get; } = new(new Vector2(-4.3f, -8f), new Vector2(4.3f, 7.5f));

    /// <summary>The top of the highest solid under <paramref name="x"/> that lies below <paramref name="fromY"/>, or the stage's floor.</summary>
    public float SurfaceBelow(float x, float fromY)
    {
        if (SurfaceColumns is { Count: > 0 } columns)
        {
            var column = columns[Math.Clamp((int)MathF.Round((x - Stage.Min.X) / ColumnStep), 0, columns.Count - 1)];
            foreach (var top in column)
            {
                if (top <= fromY + 0.05f)
                    return top;
            }

            return Stage.Min.Y;
        }

        var best = Stage.Min.Y;
        foreach (var solid in Solids)
        {
            if (x < solid.Min.X || x > solid.Max.X || solid.Max.Y > fromY + 0.05f)
                continue;
            best = MathF.Max(best, solid.Max.Y);
        }

        return best;
    }

    /// <summary>The dogs in groups that stand close enough to share one line (within <paramref name="gap"/> metres).</summary>
    public IReadOnlyList<Bounds2D> DogClusters(float gap)
    {
        var clusters = Dogs.ToList();
        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < clusters.Count && !merged; i++)
            {
                for (var j = i + 1; j < clusters.Count && !merged; j++)
                {
                    if (Distance(clusters[i], clusters[j]) > gap)
                        continue;
                    clusters[i] = clusters[i].Encapsulate(clusters[j]);
                    clusters.RemoveAt(j);
                    merged = true;
                }
            }
        }

        return clusters;
    }

    private static float Distance(Bounds2D a, Bounds2D b)
    {
        var dx = MathF.Max(0f, MathF.Max(a.Min.X - b.Max.X, b.Min.X - a.Max.X));
        var dy = MathF.Max(0f, MathF.Max(a.Min.Y - b.Max.Y, b.Min.Y - a.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
