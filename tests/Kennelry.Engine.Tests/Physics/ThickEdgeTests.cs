/*
 * Tests edge colliders that have a radius, so that a line of points acts as a thick stroke with
 * rounded ends. A ball is dropped on such a line, a line is turned from static to dynamic and
 * dropped on the ground, and rays are cast at its end and side. The tolerance comparer for vectors
 * at the bottom also serves the joint tests.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

[Collection("Physics")]
public class ThickEdgeTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_ball_rests_on_the_surface_of_a_thick_line_not_on_its_centre_line(float edgeRadius)
    {
        using var scene = new PhysicsTestScene();
        var line = new GameObject("Line");
        line.AddComponent<EdgeCollider2D>().SetPoints([new Vector2(-3f, 0f), new Vector2(0f, 0f), new Vector2(3f, 0f)], edgeRadius);
        var ball = Ball(new Vector2(0.7f, 1.5f), radius: 0.1f);

        // Three seconds leave time for the ball to drop and settle before its height is read.
        scene.RunSeconds(3);

        // Contacts settle up to the solver's slop (5 mm) into each other.
        Assert.InRange(PositionOf(ball).Y, edgeRadius + 0.1f - 0.007f, edgeRadius + 0.1f + 0.001f);
    }

    [Fact]
    public void A_drawn_line_made_dynamic_lands_on_its_surface_and_keeps_its_shape_where_drawn()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, -0.5f), new Vector2(20f, 1f), "Ground");
        var points = new[] { new Vector2(-2f, 1f), new Vector2(0f, 1f), new Vector2(2f, 1f) };
        var centre = new Vector2(0f, 1f);
        var line = new GameObject("Line");
        var body = line.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.SetPoints(points, 0.2f);
        // The points are given where they were drawn, around (0, 1). Shifting the collider by
        // -centre and then moving the object to centre cancel out, so the shape stays in place
        // while the object's position becomes its middle.
        edge.Offset = -centre;
        line.Transform.Position = new Vector3(centre, 0f);
        body.Mass = 4f;
        scene.RunSteps(5);
        // Taken while the body is still static, so the bounds show the shape as drawn: the ends at
        // ±2 and the height of 1, each widened by the radius of 0.2.
        var bounds = edge.Bounds;

        body.BodyType = RigidbodyType2D.Dynamic;
        scene.RunSeconds(3);

        Assert.Equal(new Vector2(-2.2f, 0.8f), bounds.Min, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(2.2f, 1.2f), bounds.Max, new Vector2Comparer(0.01f));
        // Ground top at 0 (plus the box's skin), so the centre line rests one radius above it.
        Assert.InRange(line.Transform.Position.Y, 0.2f + 0.01f - 0.007f, 0.2f + 0.01f + 0.001f);
        // The mass was set while the body was static and must survive the change to dynamic.
        Assert.Equal(4f, body.Mass);
    }

    [Fact]
    public void A_ray_meets_the_rounded_end_of_a_thick_line()
    {
        using var scene = new PhysicsTestScene();
        new GameObject("Line").AddComponent<EdgeCollider2D>().SetPoints([new Vector2(0f, 0f), new Vector2(2f, 0f)], 0.5f);
        scene.RunSteps(1);

        var alongAxis = Physics2D.Raycast(new Vector2(-3f, 0f), Vector2.UnitX);
        var fromAbove = Physics2D.Raycast(new Vector2(1f, 3f), -Vector2.UnitY);

        // The line starts at x = 0 and its rounded end reaches one radius further. No skin is
        // added here, unlike with boxes.
        Assert.Equal(-0.5f, alongAxis.Point.X, 3);
        Assert.Equal(0.5f, fromAbove.Point.Y, 3);
        Assert.Equal(Vector2.UnitY, fromAbove.Normal);
    }
}

/// <summary>
/// Treats vectors as equal when they lie at most the tolerance apart. Such equality does not carry
/// over from pair to pair, so it suits single comparisons, not sets or dictionaries.
/// </summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equal values must share a hash code, and with a tolerance only a constant guarantees that.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
