/*
 * Tests the triangles that LineGeometry builds for thick, dashed and closed lines. The output is a
 * flat list of points, three to a triangle, and the tests check it by shape instead of by exact
 * vertices. Covers asks whether a point lies in some triangle, and DistanceToPolyline how far a
 * vertex is from the line. Tests with the usual width call the Stroke helper; the others pass
 * their own list to LineGeometry.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class LineGeometryTests
{
    /// <summary>
    /// Half of this, 0.2, is how far the stroke may reach from its line.
    /// </summary>
    private const float Width = 0.4f;

    [Fact]
    public void Round_caps_reach_half_the_width_past_both_ends_and_no_further()
    {
        var triangles = Stroke([new(0f, 0f), new(2f, 0f)], roundCaps: true);

        Assert.Equal(-Width / 2f, triangles.Min(p => p.X), 4);
        Assert.Equal(2f + Width / 2f, triangles.Max(p => p.X), 4);
        // Just inside the cap's reach of 0.2 on the axis.
        Assert.True(Covers(triangles, new Vector2(-0.19f, 0f)));
        Assert.True(Covers(triangles, new Vector2(2.1f, 0.1f)));
        // The corner of a square end is outside a round cap.
        Assert.False(Covers(triangles, new Vector2(-0.18f, 0.18f)));
    }

    [Fact]
    public void Without_caps_the_stroke_ends_at_the_points()
    {
        var triangles = Stroke([new(0f, 0f), new(2f, 0f)], roundCaps: false);
        Assert.Equal(0f, triangles.Min(p => p.X), 4);
        Assert.Equal(2f, triangles.Max(p => p.X), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_vertex_lies_within_half_the_width_of_the_polyline(bool roundJoins)
    {
        // The points include sharp turns, where a join that ran to a spike would leave the
        // permitted distance.
        Vector2[] points = [new(0f, 0f), new(1f, 1f), new(2f, -0.5f), new(2.2f, 2f), new(0.5f, 0.2f)];
        var triangles = new List<Vector2>();
        LineGeometry.Stroke(points, Width, true, roundJoins, false, triangles);

        // A remainder would mean an incomplete triangle.
        Assert.Equal(0, triangles.Count % 3);
        foreach (var v in triangles)
            Assert.True(DistanceToPolyline(points, v) <= Width / 2f + 1e-4f, $"{v} is off the stroke");
    }

    [Fact]
    public void A_sharp_bend_is_filled_on_its_outer_side_with_a_round_join()
    {
        // A hairpin to the left: the outer side of the bend is to the right of (1, 0).
        Vector2[] points = [new(0f, 0f), new(1f, 0f), new(0f, 0.05f)];
        var round = Stroke(points, roundCaps: false, roundJoins: true);
        // This point is about 0.191 from the bend at (1, 0), just inside the round join's 0.2. A
        // flat bevel ends near x = 1.01 and leaves it uncovered.
        var outer = new Vector2(1.19f, 0.02f);
        Assert.True(Covers(round, outer));

        var bevel = new List<Vector2>();
        LineGeometry.Stroke(points, Width, false, false, false, bevel);
        Assert.False(Covers(bevel, outer));
    }

    [Fact]
    public void A_single_point_with_round_caps_is_a_dot_and_nothing_without()
    {
        var dot = Stroke([new(1f, 1f)], roundCaps: true);
        // The point is about 0.158 from the centre, within the dot's radius of 0.2.
        Assert.True(Covers(dot, new Vector2(1.15f, 1.05f)));
        // Two identical points count as one: they have no direction, so without caps there is
        // nothing to draw.
        Assert.Empty(Stroke([new(1f, 1f), new(1f, 1f)], roundCaps: false));
    }

    [Fact]
    public void A_dashed_line_leaves_gaps_at_the_pattern_positions()
    {
        var triangles = new List<Vector2>();
        // 2 units long, dashes of 0.3 with gaps of 0.2: dashes start at 0, 0.5, 1.0, 1.5.
        LineGeometry.StrokeDashed([new(0f, 0f), new(1f, 0f), new(2f, 0f)], 0.1f, 0.3f, 0.2f, false, true, triangles);

        // Dashes cover 0 to 0.3, 0.5 to 0.8, 1.0 to 1.3 and 1.5 to 1.8, and each sample falls
        // inside one of them.
        foreach (var x in new[] { 0.1f, 0.6f, 0.75f, 1.1f, 1.7f })
            Assert.True(Covers(triangles, new Vector2(x, 0f)), $"dash missing at {x}");
        // One sample for each gap, the last of which runs from 1.8 to the line's end.
        foreach (var x in new[] { 0.4f, 0.95f, 1.4f, 1.9f })
            Assert.False(Covers(triangles, new Vector2(x, 0f)), $"gap missing at {x}");
    }

    [Fact]
    public void A_closed_outline_joins_its_last_point_to_its_first()
    {
        Vector2[] square = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];
        var triangles = new List<Vector2>();
        LineGeometry.Stroke(square, 0.1f, false, true, true, triangles);
        // This point is on the side from (0, 1) back to (0, 0), which exists only when the outline
        // is closed.
        Assert.True(Covers(triangles, new Vector2(0f, 0.5f)));
        // The outline is stroked, not filled, so the middle stays empty.
        Assert.False(Covers(triangles, new Vector2(0.5f, 0.5f)));
    }

    /// <summary>
    /// Draws an open line of the shared width and returns its triangles in a new list. LineGeometry
    /// adds to the list it is given.
    /// </summary>
    private static List<Vector2> Stroke(Vector2[] points, bool roundCaps, bool roundJoins = true)
    {
        var triangles = new List<Vector2>();
        LineGeometry.Stroke(points, Width, roundCaps, roundJoins, false, triangles);
        return triangles;
    }

    /// <summary>
    /// Tests p against each triangle by the side of the three edges it lies on.
    /// </summary>
    private static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        for (var i = 0; i + 2 < triangles.Count; i += 3)
        {
            var d1 = Cross(triangles[i + 1] - triangles[i], p - triangles[i]);
            var d2 = Cross(triangles[i + 2] - triangles[i + 1], p - triangles[i + 1]);
            var d3 = Cross(triangles[i] - triangles[i + 2], p - triangles[i + 2]);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            // Mixed signs mean p is outside. Requiring only that they do not mix accepts triangles
            // of either winding, and a zero, for a point on an edge, counts as covered.
            if (!(negative && positive))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Positive when b points to the left of a, negative when to the right, and zero when they are
    /// parallel.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Takes the smallest distance over all segments. With fewer than two points there is no
    /// segment and the result stays at float.MaxValue.
    /// </summary>
    private static float DistanceToPolyline(Vector2[] points, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            // Limits the nearest point to the segment. Neighbouring points must differ, or the
            // division gives NaN.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }

        return best;
    }
}
