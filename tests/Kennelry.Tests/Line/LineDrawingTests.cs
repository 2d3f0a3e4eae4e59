/*
 * Plays level 11 through PlayHarness and reads the scene's LineManager after scripted presses,
 * moves and lifts. A press opens a stroke, each move offers one more point, and the lift turns a
 * long enough stroke into a dynamic body and posts UpdateState:SpawningBees. The coordinates rest
 * on that level's layout, so moving its wall or ground can break these tests. The comparers at the
 * end absorb float rounding.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Line;

/// <summary>Sampling the pointer into the line, refusing blocked stretches, and finishing it into a body (level 11 has a wall).</summary>
public sealed class LineDrawingTests
{
    // Level 11: ground top at -3.5, a stone wall from x 0.5 to 1.1 up to y -1.4, the dog at x -0.2 (top below y -2.3).
    private static readonly Vector2 OpenSky = new(-3f, 3f);

    [Fact]
    public void Points_closer_than_the_resolution_to_the_last_one_are_not_added()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        run.Press(OpenSky);
        // Ten moves of 0.03 reach 0.30. After the press at 0, the first sample more than 0.1 away
        // is 0.12 and the next 0.24, which makes three points.
        for (var i = 1; i <= 10; i++)
            run.MoveTo(OpenSky + new Vector2(0.03f * i, 0f));

        var points = run.Line.ListPoints;
        Assert.Equal(3, points.Count);
        for (var i = 1; i < points.Count; i++)
            Assert.True(Vector3.Distance(points[i - 1], points[i]) > 0.1f);
    }

    [Fact]
    public void A_stretch_through_the_wall_shows_the_error_line_adds_nothing_and_drawing_resumes_from_the_same_point()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        run.Press(new Vector2(-0.3f, -1.9f));
        run.MoveTo(new Vector2(0.1f, -1.9f));
        var before = run.Line.ListPoints.Count;
        var last = run.Line.ListPoints[^1];

        // The target itself is clear, but the way there from (0.1, -1.9) crosses the wall below
        // its top at -1.4, so the point is refused.
        run.MoveTo(new Vector2(1.7f, -1.9f));
        Assert.Equal(before, run.Line.ListPoints.Count);
        Assert.True(run.Line.ErrorLine.Enabled);
        Assert.Equal(last, run.Line.ErrorLine.GetPosition(0));
        // The pointer's position has been through screen coordinates, hence the tolerance; the
        // other end is the last stored point and must match exactly.
        Assert.Equal(new Vector3(1.7f, -1.9f, 0f), run.Line.ErrorLine.GetPosition(1), new Vector3Comparer(1e-3f));

        // The stretch is measured from the last accepted point. From the refused position at x 1.7
        // it would cross the wall again.
        run.MoveTo(new Vector2(0.1f, -1.5f));
        Assert.False(run.Line.ErrorLine.Enabled);
        Assert.Equal(before + 1, run.Line.ListPoints.Count);
        Assert.Equal(last, run.Line.ListPoints[before - 1]);
    }

    [Fact]
    public void A_press_inside_the_wall_starts_no_line_until_the_pointer_leaves_it()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        run.Press(new Vector2(0.8f, -2.5f));
        run.MoveTo(new Vector2(0.8f, -2.0f));
        Assert.Empty(run.Line.ListPoints);

        // This is above the wall's top. With no earlier point there is no stretch to refuse, so
        // the line starts here although the pointer came straight up through the stone.
        run.MoveTo(new Vector2(0.8f, 0f));
        Assert.Single(run.Line.ListPoints);
    }

    [Fact]
    public void The_line_stops_at_300_points_and_still_becomes_a_body_on_the_lift()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        // Neighbouring samples lie 0.3 apart, well over the resolution, so only the cap can drop
        // any of the 420. The y runs from 6.5 down to about 1.47, above the wall.
        var zigzag = Enumerable.Range(0, 420).Select(i => new Vector2(-3.5f + (i % 2) * 0.3f, 6.5f - i * 0.012f)).ToList();
        run.Drag(zigzag);

        Assert.Equal(300, run.Line.Line.PositionCount);
        Assert.Equal(300, run.Line.ListPoints.Count);
        Assert.Equal(1, run.Count("UpdateState:SpawningBees"));
        Assert.Equal(RigidbodyType2D.Dynamic, run.Line.Rigidbody2D.BodyType);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lift_after_one_or_two_points_finishes_nothing_and_the_next_press_starts_over(int points)
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        run.Drag(Enumerable.Range(0, points).Select(i => OpenSky + new Vector2(0.3f * i, 0f)).ToList());
        // The lift leaves the short stroke's points in the list; it is the next press that clears
        // them, leaving just its own.
        Assert.Equal(points, run.Line.ListPoints.Count);
        Assert.True(run.Line.IsReady);
        Assert.Equal(0, run.Count("UpdateState:SpawningBees"));

        run.Press(OpenSky + new Vector2(0f, 1f));
        Assert.Single(run.Line.ListPoints);
    }

    [Fact]
    public void While_the_interface_holds_the_pointer_presses_draw_nothing()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        // Set after StartLevel, which loads a new scene, because Line is resolved from the current
        // scene's container.
        run.Line.PointerUi = new HeldPointer();
        run.Drag([OpenSky, OpenSky + new Vector2(0.5f, 0f), OpenSky + new Vector2(1f, 0f), OpenSky + new Vector2(1.5f, 0f)]);
        Assert.Empty(run.Line.ListPoints);
    }

    [Fact]
    public void A_finished_line_turns_about_its_centroid_and_its_collider_stays_where_it_was_drawn()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        List<Vector2> drawn = [new(-3f, 2f), new(-2f, 2f), new(-2f, 3f), new(-1f, 3f)];
        run.Drag(PlayHarness.Densify(drawn, 0.2f));

        var line = run.Line;
        var world = line.ListPointsCollider;
        // The staircase is symmetric about (-2, 2.5), so the mean lands there and the first local
        // point becomes about (-1, -0.5).
        var centroid = world.Aggregate(Vector2.Zero, (a, p) => a + p) / world.Count;
        Assert.Equal(centroid, new Vector2(line.CenterNow.X, line.CenterNow.Y));
        // ListPoints become relative to the centroid while the collider keeps its points in world
        // values, so the opposite offset cancels the body's move to the centroid.
        Assert.Equal(-centroid, line.EdgeCollider2D.Offset);
        Assert.Equal(world[0] - centroid, new Vector2(line.ListPoints[0].X, line.ListPoints[0].Y), new Vector2Comparer(1e-4f));
        // The body follows the stroke simplified: of the staircase's samples it keeps the four corners.
        Assert.Equal(drawn, line.EdgeCollider2D.Points, new Vector2Comparer(1e-3f));
        Assert.Equal(line.GetLineLength(), line.LineLength);
        // The expected mass leaves out WeightScale, so this holds only while level 11's scale is
        // 1.
        Assert.Equal(Math.Clamp(line.LineLength, 1f, 10f), line.Rigidbody2D.Mass, 3);
    }

    /// <summary>
    /// The product is clamped, not the length: 0.2 times 3 is 0.6 and becomes 1, where clamping the
    /// length first would give 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(25f, 1f, 10f)]
    [InlineData(6f, 0.5f, 3f)]
    [InlineData(0.2f, 3f, 1f)]
    [InlineData(4f, 2f, 8f)]
    public void The_body_weighs_its_length_times_the_weight_scale_within_1_to_10_kg(float length, float weightScale, float mass)
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        // SetLineWeight uses the scale at the time of the call, so it has to be set first.
        run.Line.WeightScale = weightScale;
        run.Line.SetLineWeight(length);
        Assert.Equal(mass, run.Line.Rigidbody2D.Mass, 4);
    }

    [Fact]
    public void A_level_hands_its_weight_scale_to_the_line()
    {
        using var run = new PlayHarness();
        run.StartLevel(11);
        Assert.Equal(run.Level.LevelData!.LineWeightScale, run.Line.WeightScale);
    }

    private sealed class HeldPointer : IPointerUiState
    {
        public bool BlocksDrawing => true;

        public bool IsPointerOverUi => true;
    }

    /// <summary>
    /// Points equal within a tolerance could hash differently, so the constant hash leaves the
    /// decision to Equals.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
