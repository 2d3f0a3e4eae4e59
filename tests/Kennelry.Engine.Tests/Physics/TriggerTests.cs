/*
 * Tests the enter, stay and exit reports of trigger zones. A ContactRecorder on an object keeps
 * the events it receives with their step numbers, and the tests compare these lists. One ball
 * crosses a zone at constant speed, and another is deactivated inside one. Gravity is off for
 * both, so only the set velocity or the deactivation changes the overlap.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

[Collection("Physics")]
public class TriggerTests
{
    [Fact]
    public void Trigger_stay_fires_on_every_step_between_enter_and_exit()
    {
        using var scene = new PhysicsTestScene();
        var zone = StaticBox(new Vector2(0f, 0f), new Vector2(1f, 1f), "Zone");
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var zoneEars = zone.AddComponent<ContactRecorder>();
        var ball = Ball(new Vector2(-2f, 0f), 0.1f);
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(2f, 0f);
        var ballEars = ball.GameObject.AddComponent<ContactRecorder>();

        // The ball covers 6 m in this time, from x = -2 to well beyond the zone.
        scene.RunSeconds(3);

        var entered = Assert.Single(zoneEars.TriggerEntered).Step;
        var exited = Assert.Single(zoneEars.TriggerExited).Step;
        var stays = zoneEars.TriggerStayed.Select(s => s.Step).ToList();
        // The step of entering also counts as a stay and the step of leaving does not: entering at
        // 10 and leaving at 13 gives stays at 10, 11 and 12.
        Assert.Equal(Enumerable.Range((int)entered, (int)(exited - entered)).Select(s => (long)s), stays);
        // Crossing 1.2 m (zone plus ball) at 2 m/s is about 30 steps of 0.02 s.
        Assert.InRange(stays.Count, 28, 32);
        Assert.Equal(stays, ballEars.TriggerStayed.Select(s => s.Step));
        Assert.Same(ball.GameObject, zoneEars.TriggerEntered[0].Other.GameObject);
        // A trigger must not report ordinary collisions as well.
        Assert.Empty(zoneEars.Entered);
    }

    [Fact]
    public void Deactivating_an_object_inside_a_trigger_reports_its_exit_and_ends_the_stays()
    {
        using var scene = new PhysicsTestScene();
        var zone = StaticBox(Vector2.Zero, new Vector2(2f, 2f), "Zone");
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var ears = zone.AddComponent<ContactRecorder>();
        var ball = Ball(Vector2.Zero, 0.1f);
        ball.GravityScale = 0f;
        scene.RunSteps(5);

        ball.GameObject.SetActive(false);
        scene.RunSteps(5);
        // Counted five steps after the deactivation, so the exit has been handled; the next five
        // steps must add no stay.
        var staysWhileGone = ears.TriggerStayed.Count;
        scene.RunSteps(5);

        Assert.Single(ears.TriggerEntered);
        Assert.Single(ears.TriggerExited);
        Assert.Equal(staysWhileGone, ears.TriggerStayed.Count);
    }
}
