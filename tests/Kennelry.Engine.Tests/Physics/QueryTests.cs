/*
 * Checks the static Physics2D queries (box and circle casts, rays and overlaps) against small
 * scenes whose distances can be worked out by hand. A test builds a PhysicsTestScene, places
 * bodies, runs at least one step and only then queries. The expected numbers include the 0.01 skin
 * around boxes, so a surface lies slightly outside the size given. The last test instead compares
 * two ways of walking the same cast through a crowded swarm, where no hand-worked answer exists.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection("Physics")]
public class QueryTests
{
    // A thin wall 0.05 wide from y = -1 to 1 at x = 0; Aether gives it a 0.01 skin.
    private static PhysicsTestScene SceneWithThinWall()
    {
        var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, 0f), new Vector2(0.05f, 2f), "Wall");
        scene.RunSteps(1);
        return scene;
    }

    /// <summary>
    /// The probe is 0.1 square and the wall's top, skin included, is at 1.01. At y = 1.05 the
    /// probe's lower edge is at 1.00 and hits; at y = 1.08 it is at 1.03 and clears. The cast that
    /// stops at x = -0.2 brings the probe's front to -0.15, short of the wall's face at -0.035.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f, 0f, true)] // straight through the middle
    [InlineData(-1f, 0.9f, 1f, 0.9f, true)] // through, near the top
    [InlineData(-1f, 1.05f, 1f, 1.05f, true)] // the probe's lower half still clips the top
    [InlineData(-1f, 1.08f, 1f, 1.08f, false)] // just over the top
    [InlineData(-1f, 0f, -0.2f, 0f, false)] // stops short of the wall
    [InlineData(0.2f, -2f, 0.2f, 2f, false)] // beside the wall, parallel to it
    [InlineData(-0.5f, -1.5f, 0.5f, 1.5f, true)] // diagonally across
    public void Box_cast_refuses_a_stretch_through_a_thin_wall_and_allows_one_beside_it(float fromX, float fromY, float toX, float toY, bool blocked)
    {
        using var scene = SceneWithThinWall();
        var from = new Vector2(fromX, fromY);
        var to = new Vector2(toX, toY);

        var hit = Physics2D.BoxCast(from, new Vector2(0.1f, 0.1f), 0f, to - from, Vector2.Distance(from, to));
        // The yes-or-no form is asked the same question, so the two cannot drift apart unnoticed.
        var any = Physics2D.BoxCastAny(from, new Vector2(0.1f, 0.1f), 0f, to - from, Vector2.Distance(from, to));

        Assert.Equal(blocked, (bool)hit);
        Assert.Equal(blocked, any);
    }

    [Theory]
    [InlineData(1f, "A")]
    [InlineData(-1f, "C")]
    public void Box_cast_returns_the_nearest_of_the_colliders_in_its_path_whatever_order_they_were_made_in(float towardX, string nearest)
    {
        using var scene = new PhysicsTestScene();
        // Made far to near on one side; the box beside the path is the nearest by its bounds but not hit.
        StaticBox(new Vector2(6f, 0f), new Vector2(0.5f, 0.5f), "Far");
        StaticBox(new Vector2(4f, 0f), new Vector2(0.5f, 0.5f), "B");
        StaticBox(new Vector2(2f, 0f), new Vector2(0.5f, 0.5f), "A");
        StaticBox(new Vector2(-5f, 0f), new Vector2(0.5f, 0.5f), "D");
        StaticBox(new Vector2(-3f, 0f), new Vector2(0.5f, 0.5f), "C");
        // Spans x from 0.75 to 1.25, nearer than A, but its lower edge is at 0.3 while the probe's
        // top edge runs at 0.1, so the cast passes underneath.
        StaticBox(new Vector2(1f, 0.4f), new Vector2(0.5f, 0.2f), "Beside");
        scene.RunSteps(1);

        var hit = Physics2D.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 0f, new Vector2(towardX, 0f), 10f);

        // Leaves out the length, and must find the same collider as the cast limited to 10.
        var unlimited = Physics2D.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 0f, new Vector2(towardX, 0f));

        Assert.Equal(nearest, hit.Collider!.Name);
        Assert.Equal(nearest, unlimited.Collider!.Name);
        // Far from the start: found after several empty stretches of the path.
        var afterAGap = Physics2D.BoxCast(new Vector2(-10f, 0f), new Vector2(0.2f, 0.2f), 0f, Vector2.UnitX, 20f);
        // D's centre is 5 from the start; taking off its half width 0.25, the probe's half 0.1 and
        // the skin 0.01 leaves 4.64.
        Assert.Equal(("D", 5f - 0.25f - 0.1f - 0.01f), (afterAGap.Collider!.Name, MathF.Round(afterAGap.Distance, 3)));
        Assert.True(Physics2D.BoxCastAny(Vector2.Zero, new Vector2(0.2f, 0.2f), 0f, new Vector2(towardX, 0f), 10f));
    }

    [Fact]
    public void Box_casts_find_a_body_where_it_has_moved_to_not_where_it_was_made()
    {
        using var scene = new PhysicsTestScene();
        // Without gravity the ball keeps to y = 0, where the casts below run.
        scene.World.Gravity = Vector2.Zero;
        var ball = Ball(new Vector2(-6f, 0f), radius: 0.3f);
        ball.Velocity = new Vector2(5f, 0f);
        scene.RunSteps(60);
        var at = PositionOf(ball);

        var hit = Physics2D.BoxCast(at - new Vector2(2f, 0f), new Vector2(0.2f, 0.2f), 0f, Vector2.UnitX, 3f);

        // The ball has travelled about 6 units from x = -6, far enough that its old and new places
        // cannot be confused.
        Assert.InRange(at.X, -0.5f, 0.5f);
        Assert.Equal("Ball", hit.Collider?.Name);
        // The cast starts 2 before the ball's centre, and contact comes earlier by the radius 0.3
        // and the probe's half 0.1, at about 1.6.
        Assert.Equal(2f - 0.3f - 0.1f, hit.Distance, 2);
        Assert.True(Physics2D.BoxCastAny(at - new Vector2(2f, 0f), new Vector2(0.2f, 0.2f), 0f, Vector2.UnitX, 3f));
        // Runs from x = -8 to -4, across the place where the ball was made; a hit here would mean
        // the query still used the old position.
        Assert.False(Physics2D.BoxCastAny(new Vector2(-8f, 0f), new Vector2(0.2f, 0.2f), 0f, Vector2.UnitX, 4f));
    }

    [Fact]
    public void Box_cast_reports_where_the_probe_stops_and_the_wall_face()
    {
        using var scene = SceneWithThinWall();

        var hit = Physics2D.BoxCast(new Vector2(-1f, 0f), new Vector2(0.1f, 0.1f), 0f, Vector2.UnitX, 2f);

        // Probe half 0.05 + wall half 0.025 + skin 0.01 before the wall's centre.
        Assert.Equal(1f - 0.085f, hit.Distance, 3);
        // The centroid is the probe's centre when it stops: -1 + 0.915 = -0.085.
        Assert.Equal(-0.085f, hit.Centroid.X, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        // The point lies on the wall's face and not at the probe's centre: half width 0.025 plus
        // skin 0.01.
        Assert.Equal(-0.035f, hit.Point.X, 2);
        // The fraction is measured against the cast's length of 2, so 0.915 becomes 0.4575.
        Assert.Equal((1f - 0.085f) / 2f, hit.Fraction, 3);
        Assert.Equal("Wall", hit.Collider!.Name);
    }

    /// <summary>
    /// The wall's face with its skin is at x = 0.035. A probe centred at 0.06 reaches back to 0.01
    /// and overlaps it; one centred at 0.2 reaches only 0.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, true)] // inside the wall
    [InlineData(0.06f, 0.5f, true)] // the probe overlaps the wall's edge
    [InlineData(0.2f, 0.5f, false)]
    public void A_probe_without_motion_tests_its_start(float x, float y, bool touches)
    {
        using var scene = SceneWithThinWall();

        // With a zero direction the length of 1000 must not matter: the cast becomes an overlap
        // test at its start, which the OverlapBox call below confirms.
        var hit = Physics2D.BoxCast(new Vector2(x, y), new Vector2(0.1f, 0.1f), 0f, Vector2.Zero, 1000f);
        // The radius equals the box probe's half side, so the same rows hold for the circle.
        var circle = Physics2D.CircleCast(new Vector2(x, y), 0.05f, Vector2.Zero, 1000f);

        Assert.Equal(touches, (bool)hit);
        Assert.Equal(touches, (bool)circle);
        Assert.Equal(touches, Physics2D.OverlapBox(new Vector2(x, y), new Vector2(0.1f, 0.1f), 0f) is not null);
    }

    [Fact]
    public void Ray_finds_the_nearest_collider_first_with_its_surface_point_and_normal()
    {
        using var scene = new PhysicsTestScene();
        // Made before the nearer box, so taking the first body created would give the wrong
        // answer.
        StaticBox(new Vector2(5f, 0f), new Vector2(1f, 1f), "Far");
        StaticBox(new Vector2(2f, 0f), new Vector2(1f, 1f), "Near");
        scene.RunSteps(1);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);

        Assert.Equal("Near", hit.Collider!.Name);
        // The near box is centred at 2 with half width 0.5, so its face is at 1.5, brought 0.01
        // closer by the skin.
        Assert.Equal(1.5f - 0.01f, hit.Point.X, 3);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        // The ray starts at the origin and runs along x, so the distance equals the x of the
        // point.
        Assert.Equal(hit.Point.X, hit.Distance, 4);
    }

    [Fact]
    public void Queries_skip_triggers_and_ignore_raycast_objects_when_asked()
    {
        // Three boxes stand in a row at x = 1, 2 and 3: a trigger, one on the ignore-raycast layer
        // and a plain one. Each query's answer shows which of them it passed over.
        using var scene = new PhysicsTestScene();
        var trigger = StaticBox(new Vector2(1f, 0f), new Vector2(0.5f, 2f), "Trigger");
        trigger.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var hidden = StaticBox(new Vector2(2f, 0f), new Vector2(0.5f, 2f), "Hidden");
        hidden.Layer = LayerMask.IgnoreRaycastLayer;
        StaticBox(new Vector2(3f, 0f), new Vector2(0.5f, 2f), "Solid");
        scene.RunSteps(1);

        // Triggers count as hits unless the caller turns them off.
        Assert.Equal("Trigger", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        // Passes the trigger because of the argument and the hidden box because the default mask
        // leaves out its layer.
        Assert.Equal("Solid", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, queryTriggers: false).Collider!.Name);
        // An explicit mask of everything brings the hidden box back, so its layer alone had
        // excluded it.
        Assert.Equal("Hidden", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, layerMask: LayerMask.Everything, queryTriggers: false).Collider!.Name);
        Assert.Equal("Solid", Physics2D.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 0f, Vector2.UnitX, 10f, queryTriggers: false).Collider!.Name);
        // The point lies inside the hidden box, so the default mask governs overlaps as well as
        // rays.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0f)));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(1f, 0f), 0.1f, queryTriggers: false));
    }

    [Fact]
    public void Ray_that_starts_inside_a_collider_hits_it_at_distance_zero_unless_told_not_to()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(Vector2.Zero, new Vector2(1f, 1f), "Inside");
        StaticBox(new Vector2(3f, 0f), new Vector2(1f, 1f), "Beyond");
        scene.RunSteps(1);

        var fromInside = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        // The setting belongs to the world and applies to queries made after it; the first ray,
        // cast before the change, reports the box it starts in.
        scene.World.QueriesStartInColliders = false;
        var skipping = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);

        Assert.Equal(("Inside", 0f), (fromInside.Collider!.Name, fromInside.Distance));
        Assert.Equal("Beyond", skipping.Collider!.Name);
    }

    [Fact]
    public void Circle_overlap_finds_bodies_by_layer_mask()
    {
        using var scene = new PhysicsTestScene();
        // The ball covers x from 0.2 to 0.4: inside the circle of radius 0.5, but beyond the one
        // of radius 0.15 used at the end.
        var swarm = Ball(new Vector2(0.3f, 0f), 0.1f);
        swarm.GameObject.Layer = 8;
        // Without this the step would let gravity move the ball from the place the radii were
        // chosen for.
        swarm.GravityScale = 0f;
        StaticBox(new Vector2(-0.4f, 0f), new Vector2(0.2f, 0.2f));
        scene.RunSteps(1);

        var found = new List<Collider2D>();
        Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f, found);

        Assert.Equal(2, found.Count);
        // A mask holds one bit per layer, so 1 << 8 selects layer 8; the box is in range too, but
        // its layer is not in the mask.
        Assert.Same(swarm.GameObject, Physics2D.OverlapCircle(Vector2.Zero, 0.5f, new LayerMask(1 << 8))!.GameObject);
        Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 0.15f, new LayerMask(1 << 8)));
    }

    // Casts through a crowded swarm, walked a stretch at a time, against the same casts gathering
    // everything under the whole sweep at once: the same nearest hit at the same distance, and
    // the same yes or no, for long and short casts, into the crowd and out of it.
    [Theory]
    [InlineData(0.2f, 3f)]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.05f, 8f)]
    [InlineData(1.5f, 3f)]
    public void Box_casts_walked_a_stretch_at_a_time_find_what_one_sweep_finds(float side, float length)
    {
        using var scene = new PhysicsSwarmScene(300);
        scene.Run(150);
        scene.MakeCurrent();
        var queries = scene.World.Queries;
        // The fixed seed repeats the same sequence of casts on each run, so a failure can be
        // reproduced.
        var random = new Random(11);
        var size = new Vector2(side, side);
        for (var i = 0; i < 400; i++)
        {
            // Starts are spread over x from -4.5 to 4.5 and y from -7 to 7.
            var origin = new Vector2(random.NextSingle() * 9f - 4.5f, random.NextSingle() * 14f - 7f);
            var angle = random.NextSingle() * MathF.Tau;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A first stretch of 0.5 makes the casts of length 3 and 8 go on past it when nothing
            // is hit early, while the cast of 0.3 fits within it.
            queries.FirstStretch = 0.5f;
            var walked = Physics2D.BoxCast(origin, size, 0f, direction, length);
            var walkedAny = Physics2D.BoxCastAny(origin, size, 0f, direction, length);
            // A first stretch this long covers the whole cast at once, which gives the result to
            // compare with. The value is set back to 0.5 at the top of the next round.
            queries.FirstStretch = float.MaxValue;
            var swept = Physics2D.BoxCast(origin, size, 0f, direction, length);
            var sweptAny = Physics2D.BoxCastAny(origin, size, 0f, direction, length);

            // Where a cast starts inside several colliders, any of them is the nearest.
            Assert.Equal(swept.Distance, walked.Distance);
            if (swept.Distance > 0f)
                Assert.Equal(swept.Collider?.Name, walked.Collider?.Name);
            Assert.Equal(sweptAny, walkedAny);
            // Ties the two query forms together as well: the yes-or-no answer must agree with
            // whether the full cast found a hit.
            Assert.Equal((bool)swept, walkedAny);
        }
    }
}
