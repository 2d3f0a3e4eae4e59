/*
 * Checks how rigid bodies move under gravity, velocity, forces and a changed time scale, and how
 * they stay in step with their game objects. Each test opens a PhysicsTestScene, creates bodies
 * through its static helpers and advances by steps, seconds or frames. Expected values follow from
 * the 0.02 s physics step, so changing that step would invalidate many of them.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because the world, the
/// time scale and the random source are reached through static members.
/// </summary>
[Collection("Physics")]
public class BodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(2.5f)]
    public void Gravity_scale_sets_the_rate_of_fall_or_rise(float gravityScale)
    {
        using var scene = new PhysicsTestScene();
        // The mass of 3 appears in neither expected value: the rate of fall must not depend on it.
        var body = Ball(Vector2.Zero, mass: 3f);
        body.GravityScale = gravityScale;

        scene.RunSteps(50);

        // 50 steps of 0.02 s make one second. Speed is updated before position, so the distance
        // factor is 0.02 * 0.02 * (1 + 2 + ... + 50) = 0.51 and not 0.5.
        Assert.Equal(-9.81 * gravityScale, body.Velocity.Y, 0.001);
        // Semi-implicit Euler over 50 steps of 0.02 s: g t^2 / 2 plus half a step of speed.
        Assert.Equal(-9.81 * gravityScale * 0.51, PositionOf(body).Y, 0.001);
    }

    [Fact]
    public void Time_scale_zero_freezes_every_body()
    {
        using var scene = new PhysicsTestScene();
        var falling = Ball(new Vector2(0f, 5f));
        var sliding = Ball(new Vector2(2f, 5f));
        sliding.GravityScale = 0f;
        sliding.Velocity = new Vector2(1f, 0f);
        var rising = Ball(new Vector2(4f, 5f));
        rising.GravityScale = -1f;
        scene.Host.RunFrames(30);
        var before = new[] { falling, sliding, rising }.Select(PositionOf).ToArray();
        var steps = scene.World.StepCount;

        Time.TimeScale = 0f;
        scene.Host.RunFrames(120);
        var during = new[] { falling, sliding, rising }.Select(PositionOf).ToArray();
        Time.TimeScale = 1f;
        scene.Host.RunFrames(30);

        Assert.Equal(before, during);
        // 30 frames at normal scale give 25 steps, or 0.5 s, so a difference of exactly 25 shows
        // that the 120 frozen frames ran none.
        Assert.Equal(steps, scene.World.StepCount - 25);
        Assert.NotEqual(during[1], PositionOf(sliding));
    }

    [Fact]
    public void The_body_follows_its_object_when_game_code_moves_it_and_the_object_follows_the_body()
    {
        using var scene = new PhysicsTestScene();
        var body = Ball(Vector2.Zero);
        body.GravityScale = 0f;
        body.Velocity = new Vector2(1f, 0f);
        scene.RunSteps(10);
        Assert.Equal(0.2f, PositionOf(body).X, 4);

        // Game code writes to the transform, not the body. The next step must start from there and
        // add 1 * 0.02, giving x = 5.02, while Z, which the 2D simulation does not use, is kept.
        body.Transform.Position = new Vector3(5f, 5f, 0.5f);
        body.Transform.Rotation = 30f;
        scene.RunSteps(1);

        Assert.Equal(new Vector2(5.02f, 5f), body.Position, new Vector2Comparer(1e-4f));
        Assert.Equal(30f, body.Rotation, 3);
        Assert.Equal(0.5f, body.Transform.Position.Z);
        Assert.Same(body.GameObject, Physics2D.OverlapPoint(new Vector2(5.02f, 5f))!.GameObject);
    }

    [Fact]
    public void An_inactive_object_leaves_the_simulation_and_returns_with_its_settings()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var hidden = Ball(new Vector2(2f, 0.25f), name: "Hidden");
        hidden.GameObject.SetActive(false);
        // Mass and gravity scale are set while the object is out of the simulation, so they have
        // to be remembered and applied when it returns.
        hidden.Mass = 0.2f;
        hidden.GravityScale = 0f;
        var dropped = Ball(new Vector2(0f, 3f), name: "Dropped");

        scene.RunSeconds(2);
        var landedAt = PositionOf(dropped).Y;
        var queried = Physics2D.OverlapPoint(new Vector2(2f, 0.25f));
        hidden.GameObject.SetActive(true);
        hidden.Velocity = new Vector2(0f, 1f);
        scene.RunSteps(10);

        // On the ground's top (its 1 cm skin included), settled up to the solver's slop.
        Assert.InRange(landedAt, 0.25f + 0.01f - 0.007f, 0.25f + 0.01f + 0.001f);
        Assert.Null(queried);
        Assert.Equal(0.2f, hidden.Mass);
        // With gravity scale 0 the speed stays at 1. Had the setting been lost, ten steps of
        // gravity would have left about 1 - 9.81 * 0.2 = -0.96.
        Assert.Equal(1f, hidden.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 0.02f)]
    [InlineData(ForceMode2D.Impulse, 1f)]
    public void A_force_acts_over_one_step_and_an_impulse_at_once(ForceMode2D mode, float expectedSpeed)
    {
        using var scene = new PhysicsTestScene();
        var body = Ball(Vector2.Zero, mass: 2f);
        body.GravityScale = 0f;
        scene.RunSteps(1);

        body.AddForce(new Vector2(2f, 0f), mode);
        // A force of 2 on mass 2 for one step adds 2 / 2 * 0.02 = 0.02, and an impulse adds 2 / 2
        // = 1. Running three steps shows that the force is not applied again, which would give
        // 0.06.
        scene.RunSteps(3);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_and_a_static_one_does_not_move()
    {
        using var scene = new PhysicsTestScene();
        var kinematic = Ball(Vector2.Zero);
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.Velocity = new Vector2(1f, 0f);
        var fixedInPlace = Ball(new Vector2(3f, 0f));
        fixedInPlace.BodyType = RigidbodyType2D.Static;

        scene.RunSteps(50);

        // The kinematic body covers 1 unit in one second and its Y stays 0, so gravity does not
        // act on it.
        Assert.Equal(new Vector2(1f, 0f), PositionOf(kinematic), new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(3f, 0f), PositionOf(fixedInPlace));
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_simulation()
    {
        // Each run opens and disposes its own scene with the same seed, so the random positions
        // are drawn in the same order both times.
        static Vector2[] Run()
        {
            using var scene = new PhysicsTestScene(seed: 7);
            StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f));
            new GameObject("Line").AddComponent<EdgeCollider2D>().SetPoints([new Vector2(-2f, 1f), new Vector2(2f, 2f)], 0.1f);
            // ToList creates the balls now. Left lazy, the query would create them only when the
            // positions are read, after the simulation has run.
            var balls = Enumerable.Range(0, 30)
                .Select(_ => Ball(new Vector2(GameRandom.Range(-3f, 3f), GameRandom.Range(2f, 6f)), 0.15f))
                .ToList();
            scene.RunSeconds(4);
            return balls.Select(PositionOf).ToArray();
        }

        // The arrays are compared exactly, without a tolerance, so even a rounding difference
        // fails the test.
        Assert.Equal(Run(), Run());
    }
}
