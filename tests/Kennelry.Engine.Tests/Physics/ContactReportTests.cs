/*
 * Checks what contact listeners are told and that they may change the world from inside a report.
 * Each test drops balls onto static shapes and attaches ContactRecorder components, whose lists
 * show what each side heard. The recorder's OnEnter hook changes the body type, destroys,
 * deactivates or throws in the middle of a report. CountErrors wraps the run where errors logged
 * by the reports matter.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

/// <summary>
/// Shares its collection with the other physics tests so that they do not run at the same time
/// against the static physics world.
/// </summary>
[Collection("Physics")]
public class ContactReportTests
{
    [Fact]
    public void Collision_enter_tells_each_side_the_other_body_and_where_they_touch()
    {
        using var scene = new PhysicsTestScene();
        var ground = StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var groundEars = ground.AddComponent<ContactRecorder>();
        var ball = Ball(new Vector2(1f, 2f), 0.25f);
        var ballEars = ball.GameObject.AddComponent<ContactRecorder>();

        scene.RunSeconds(2);

        var seenByBall = Assert.Single(ballEars.Entered);
        var seenByGround = Assert.Single(groundEars.Entered);
        Assert.Same(ground, seenByBall.GameObject);
        // The collision describes the other side. The ground has no rigid body, so Rigidbody is
        // null here, while OtherRigidbody is the listener's own.
        Assert.Null(seenByBall.Rigidbody);
        Assert.Same(ball, seenByGround.Rigidbody);
        Assert.Same(ball, seenByBall.OtherRigidbody);
        var contact = Assert.Single(seenByBall.Contacts);
        Assert.Equal(1f, contact.Point.X, 0.01);
        // Box2D puts the point midway through the overlap, up to a step's fall deep.
        Assert.Equal(0f, contact.Point.Y, 0.07);
        // The normal points towards the listener: up for the ball, down for the ground.
        Assert.Equal(Vector2.UnitY, contact.Normal, new Vector2Comparer(1e-3f));
        Assert.Equal(-Vector2.UnitY, seenByGround.GetContact(0).Normal, new Vector2Comparer(1e-3f));
        // The ball falls 2 - 0.25 = 1.75 and lands at about sqrt(2 * 9.81 * 1.75) = 5.9. The value
        // is positive because it is the other side's velocity minus the listener's.
        Assert.True(seenByBall.RelativeVelocity.Y > 5f);
        Assert.Empty(ballEars.Exited);
    }

    [Fact]
    public void Turning_a_static_body_dynamic_inside_a_report_keeps_the_other_reports_of_that_step()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, -3.5f), new Vector2(20f, 1f), "Ground");
        var target = DynamicBox(Vector2.Zero, new Vector2(2f, 0.5f), 3f, "Target");
        target.BodyType = RigidbodyType2D.Static;
        var targetEars = target.GameObject.AddComponent<ContactRecorder>();
        // The first ball's report changes the body type while the second ball's report from the
        // same step is still to come.
        targetEars.OnEnter = _ => target.BodyType = RigidbodyType2D.Dynamic;
        // Two balls reach the target in the same step.
        var left = Ball(new Vector2(-0.6f, 1f), 0.2f, name: "Left");
        // Equal height and radius make both balls land in the same step, which the test depends
        // on.
        var right = Ball(new Vector2(0.6f, 1f), 0.2f, name: "Right");
        var leftEars = left.GameObject.AddComponent<ContactRecorder>();
        var rightEars = right.GameObject.AddComponent<ContactRecorder>();
        var errors = CountErrors(() => scene.RunSeconds(3));

        Assert.Equal(0, errors);
        Assert.Equal(RigidbodyType2D.Dynamic, target.BodyType);
        // The target later lands on the ground and hears that too, so the ground is filtered out.
        // Sorting removes any dependence on which ball is reported first.
        Assert.Equal(["Left", "Right"], targetEars.Entered.Where(c => c.GameObject.Name != "Ground").Select(c => c.GameObject.Name).Order());
        Assert.Single(leftEars.Entered, c => c.GameObject == target.GameObject);
        Assert.Single(rightEars.Entered, c => c.GameObject == target.GameObject);
        // Retyping rebuilds Aether's contacts; that is not a parting.
        Assert.DoesNotContain(leftEars.Exited, c => c.GameObject == target.GameObject);
        // The ground's top is at -3 and the target is 0.5 high, so it comes to rest near -2.75.
        Assert.True(target.Position.Y < -2.5f, "the released target fell to the ground");
    }

    [Fact]
    public void Destroying_or_deactivating_inside_a_report_is_safe_and_the_other_side_hears_the_exit()
    {
        using var scene = new PhysicsTestScene();
        var ground = StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var groundEars = ground.AddComponent<ContactRecorder>();
        var doomed = Ball(new Vector2(-1f, 1f), name: "Doomed");
        // The object is destroyed, and the next one deactivated, by its own listener while the
        // report is being delivered.
        doomed.GameObject.AddComponent<ContactRecorder>().OnEnter = _ => GameObject.Destroy(doomed.GameObject);
        var hidden = Ball(new Vector2(1f, 1f), name: "Hidden");
        hidden.GameObject.AddComponent<ContactRecorder>().OnEnter = _ => hidden.GameObject.SetActive(false);

        var errors = CountErrors(() => scene.RunSeconds(2));

        Assert.Equal(0, errors);
        Assert.True(doomed.GameObject.IsDestroyed);
        Assert.False(hidden.GameObject.ActiveInHierarchy);
        Assert.Equal(["Doomed", "Hidden"], groundEars.Entered.Select(c => c.GameObject.Name).Order());
        // The ground must hear one exit for each ball, even though the balls left by removal and
        // not by moving apart.
        Assert.Equal(["Doomed", "Hidden"], groundEars.Exited.Select(c => c.GameObject.Name).Order());
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_report()
    {
        using var scene = new PhysicsTestScene();
        StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        var ball = Ball(new Vector2(0f, 1f));
        ball.GameObject.AddComponent<ContactRecorder>().OnEnter = _ => throw new InvalidOperationException("listener fault");
        // This recorder is on the same object and added after the one that throws, so it hears the
        // landing only if delivery goes on past the exception.
        var second = ball.GameObject.AddComponent<ContactRecorder>();

        var errors = CountErrors(() => scene.RunSeconds(2));

        Assert.Equal(1, errors);
        Assert.Single(second.Entered);
    }

    /// <summary>
    /// Runs the action and returns how many errors the physics reports logged meanwhile. The count
    /// uses Interlocked because the log event can be raised from several threads at once.
    /// </summary>
    private static int CountErrors(Action run)
    {
        var errors = 0;
        void OnEntry(Kennelry.Engine.Diagnostics.LogEntry entry)
        {
            // Other test classes log in parallel; count only the physics reports' own errors.
            if (entry.Level == Kennelry.Engine.Diagnostics.LogLevel.Error && entry.Text.Contains(" report: ", StringComparison.Ordinal))
                Interlocked.Increment(ref errors);
        }

        Kennelry.Engine.Diagnostics.Log.Written += OnEntry;
        try
        {
            run();
        }
        finally
        {
            // The event is static, so the handler is removed even when the run throws; otherwise
            // it would stay subscribed after the test.
            Kennelry.Engine.Diagnostics.Log.Written -= OnEntry;
        }

        return errors;
    }
}
