using System.Numerics;
using Kennelry.Engine.Randomness;

namespace Kennelry.Authoring;

/// <summary>
/// A line as a hand copies it: the whole line a little off in place and size, every point a little
/// off on its own. A hint that only wins when drawn to the millimetre is not a fair hint.
/// </summary>
public static class HandTremor
{
    /// <summary>How far each point strays on its own, in metres.</summary>
    public const float PointJitter = 0.03f;

    /// <summary>How far the whole line is moved, in metres.</summary>
    public const float Shift = 0.05f;

    /// <summary>How much bigger or smaller the whole line is drawn, as a share of its size.</summary>
    public const float Scale = 0.04f;

    /// <summary>
    /// The points scaled about the middle of their bounds, shifted, then each jittered, all drawn
    /// from <paramref name="random"/> so a seed gives the same hand every time.
    /// </summary>
    public static List<Vector2> Apply(IReadOnlyList<Vector2> points, RandomSource random)
    {
        if (points.Count == 0)
            return [];
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        var middle = (min + max) * 0.5f;
        var scale = 1f + random.Range(-Scale, Scale);
        var shift = random.InsideUnitCircle * Shift;
        return points.Select(p => middle + (p - middle) * scale + shift + random.InsideUnitCircle * PointJitter).ToList();
    }
}
