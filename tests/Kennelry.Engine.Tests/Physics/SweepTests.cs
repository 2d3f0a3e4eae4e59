/*
 * Runs physics steps and checks when a fast body is swept against what it would otherwise jump
 * over. Each test builds its own PhysicsTestScene before calling the static helpers that add
 * bodies, then advances it with RunSteps. The first test judges the sweep by where the ball ends
 * up, while the other two read World.SweptLastStep, which describes only the latest step and so
 * has to be read right after it.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

[Collection("Physics")]
public class SweepTests
{
    public enum Obstacle
    {
        StaticWall,
        HeavyPlank,
    }

    public enum Detection
    {
        Discrete,
        Continuous,
        Bullet,
    }

    // A small ball at 100 m/s covers 2 m a step, forty times the thickness of what it flies at.
    [Theory]
    [InlineData(Detection.Continuous, Obstacle.StaticWall, true)]
    [InlineData(Detection.Bullet, Obstacle.StaticWall, true)]
    [InlineData(Detection.Discrete, Obstacle.StaticWall, false)]
    [InlineData(Detection.Bullet, Obstacle.HeavyPlank, true)]
    [InlineData(Detection.Continuous, Obstacle.HeavyPlank, false)]
    public void A_fast_ball_is_stopped_by_what_its_detection_sweeps_against(Detection detection, Obstacle obstacle, bool stopped)
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        if (obstacle == Obstacle.StaticWall)
        {
            StaticBox(new Vector2(1f, 0f), new Vector2(0.05f, 4f), "Wall");
        }
        else
        {
            var plank = DynamicBox(new Vector2(1f, 0f), new Vector2(0.05f, 4f), mass: 1000f, name: "Plank");
            plank.GravityScale = 0f;
        }

        var ball = Ball(Vector2.Zero, radius: 0.05f);
        ball.GravityScale = 0f;
        // Bullet leaves the mode at Discrete, so that case tests the IsBullet flag alone.
        ball.CollisionDetection = detection == Detection.Continuous ? CollisionDetectionMode2D.Continuous : CollisionDetectionMode2D.Discrete;
        ball.IsBullet = detection == Detection.Bullet;
        ball.Velocity = new Vector2(100f, 0f);

        scene.RunSteps(10);

        // The obstacle spans x from 0.975 to 1.025. A ball that misses it goes from 0 to 2 in one
        // step and is near 20 after ten, so X below 1 means it was stopped.
        Assert.Equal(stopped, PositionOf(ball).X < 1f);
    }

    [Fact]
    public void Sweeping_runs_while_a_continuous_body_falls_fast_and_stops_once_it_rests()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var crate = DynamicBox(new Vector2(0f, 6f), new Vector2(0.6f, 0.3f));
        crate.CollisionDetection = CollisionDetectionMode2D.Continuous;

        var sweptWhileFalling = false;
        for (var i = 0; i < 60 && PositionOf(crate).Y > 1f; i++)
        {
            scene.RunSteps(1);
            sweptWhileFalling |= scene.World.SweptLastStep;
        }

        // Resting but not yet asleep: the sweep has nothing to stop.
        var resting = 0;
        for (var i = 0; i < 60 && resting < 5; i++)
        {
            scene.RunSteps(1);
            // One faster step resets the count, so five means five slow steps in a row.
            resting = crate.Velocity.Length() < 0.2f ? resting + 1 : 0;
        }

        Assert.True(sweptWhileFalling);
        Assert.Equal(5, resting);
        // Rules out sleep as the reason for the missing sweep checked below.
        Assert.False(crate.IsSleeping);
        // The ground's top is at y = 0 and the crate is 0.3 high, so its centre rests at 0.15.
        Assert.Equal(0.15f, PositionOf(crate).Y, 0.05f);
        Assert.False(scene.World.SweptLastStep);
    }

    [Fact]
    public void A_body_spinning_fast_in_place_is_swept()
    {
        using var scene = new PhysicsTestScene();
        scene.World.Gravity = Vector2.Zero;
        var plank = DynamicBox(Vector2.Zero, new Vector2(3f, 0.1f));
        plank.CollisionDetection = CollisionDetectionMode2D.Continuous;
        plank.AngularVelocity = 720f;

        // Without gravity or linear velocity, only the spin can call for a sweep.
        scene.RunSteps(1);

        Assert.True(scene.World.SweptLastStep);
    }
}
