/*
 * Tests the reduction of a drawn stroke to fewer points within a tolerance. Straight lines, half
 * circles, a right-angled hook and strokes of up to two points are passed to Simplify, and the
 * results are compared with the input. The dome test measures the distance from each original
 * sample to the nearest simplified segment. No physics scene is needed.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Xunit;

namespace Kennelry.Engine.Tests.Physics;

public class PolylineSimplifierTests
{
    /// <summary>
    /// Samples a half circle from (radius, 0) over the top to (-radius, 0). Dividing by samples - 1
    /// places the last sample exactly at the far end, so at least two samples are needed.
    /// </summary>
    private static List<Vector2> Arc(float radius, int samples) =>
        Enumerable.Range(0, samples).Select(i => MathF.PI * i / (samples - 1)).Select(a => new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a))).ToList();

    [Fact]
    public void A_straight_stroke_keeps_only_its_ends()
    {
        var points = Enumerable.Range(0, 20).Select(i => new Vector2(i * 0.1f, 0.5f)).ToList();

        Assert.Equal([points[0], points[^1]], PolylineSimplifier.Simplify(points, 0.02f));
    }

    [Theory]
    [InlineData(0.6f, 0.02f, 0.6f)]
    [InlineData(1.5f, 0.02f, 0.4f)]
    [InlineData(1.5f, 0.005f, 0.7f)]
    public void A_dome_keeps_its_outline_within_the_tolerance_with_fewer_points(float radius, float tolerance, float mostKept)
    {
        // Samples lie roughly 0.1 apart: radius 1.5 gives 47, of which a share of 0.4 allows at
        // most 18 to be kept.
        var dome = Arc(radius, (int)(MathF.PI * radius / 0.1f));

        var simple = PolylineSimplifier.Simplify(dome, tolerance);

        Assert.True(simple.Count <= dome.Count * mostKept, $"{simple.Count} of {dome.Count} points kept");
        Assert.Equal(dome[0], simple[0]);
        Assert.Equal(dome[^1], simple[^1]);
        // Every drawn sample lies within the tolerance of the simplified outline.
        foreach (var p in dome)
        {
            // Zipping the list with itself shifted by one yields its consecutive segments.
            var nearest = simple.Zip(simple.Skip(1)).Min(s => Distance(p, s.First, s.Second));
            Assert.True(nearest <= tolerance + 1e-5f, $"{p} is {nearest} m off");
        }
    }

    [Fact]
    public void A_sharp_corner_survives()
    {
        List<Vector2> hook = [new(0, 0), new(0.5f, 0), new(1f, 0), new(1f, 0.5f), new(1f, 1f)];

        // The midpoints of both legs go, while (1, 0) lies about 0.71 from the line between the
        // ends, far over the tolerance.
        Assert.Equal([new(0, 0), new(1f, 0), new(1f, 1f)], PolylineSimplifier.Simplify(hook, 0.02f));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    [InlineData(0)]
    public void Too_short_strokes_are_returned_as_they_are(int count)
    {
        var points = Enumerable.Range(0, count).Select(i => new Vector2(i, i * i)).ToList();

        Assert.Equal(points, PolylineSimplifier.Simplify(points, 0.02f));
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        // Clamping t keeps the nearest point on the segment instead of its endless line. The ends
        // a and b must differ, or the division yields NaN.
        var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (b - a) * t);
    }
}
