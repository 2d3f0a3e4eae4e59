/*
 * Checks fixed and spring joints by running a headless physics scene and comparing where the
 * joined bodies end up. The first three tests share one setup, a plank pinned at its left end with
 * a crate dropping on the other, and vary the joint's frequency or switch the joint off and on.
 * The last hangs a rising ball on a spring above a static anchor. Each test creates its scene
 * first, because the builders put objects into whichever runtime is current.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

[Collection("Physics")]
public class JointTests
{
    // A 3 m plank whose left end (0, 0) is pinned by a nail; a 2 kg crate lands on its free end.
    private static (Rigidbody2D Plank, FixedJoint2D Nail) PinnedPlankUnderLoad(float frequency)
    {
        // Centre x 1.5 with a width of 3 puts the left end at x = 0, where the nail stands.
        var plank = DynamicBox(new Vector2(1.5f, 0f), new Vector2(3f, 0.2f), 1f, "Plank");
        var nail = new GameObject("Nail");
        var joint = nail.AddComponent<FixedJoint2D>();
        joint.Frequency = frequency;
        joint.ConnectedBody = plank;
        // The crate's underside starts at 0.3 and the plank's top is at 0.1, so the load arrives
        // as a drop of about 0.2 m.
        DynamicBox(new Vector2(2.7f, 0.5f), new Vector2(0.4f, 0.4f), 2f, "Crate");
        return (plank, joint);
    }

    [Fact]
    public void A_rigid_fixed_joint_holds_a_plank_level_under_load()
    {
        using var scene = new PhysicsTestScene();
        var (plank, _) = PinnedPlankUnderLoad(frequency: 0f);

        scene.RunSeconds(3);

        Assert.Equal(new Vector2(1.5f, 0f), plank.Position, new Vector2Comparer(0.03f));
        Assert.InRange(plank.Rotation, -1.5f, 1.5f);
    }

    [Fact]
    public void A_soft_fixed_joint_keeps_the_pin_while_the_plank_swings()
    {
        using var scene = new PhysicsTestScene();
        var (plank, _) = PinnedPlankUnderLoad(frequency: 0.01f);

        var lowest = 0f;
        var pinDrift = 0f;
        // Steps are taken singly so that the worst angle and the worst drift on the way are
        // caught, not just the final pose.
        for (var step = 0; step < 150; step++)
        {
            scene.RunSteps(1);
            lowest = MathF.Min(lowest, plank.Rotation);
            // The local point (-1.5, 0) is the plank's left end. The pin is at the origin, so the
            // length of its world position is the drift itself.
            pinDrift = MathF.Max(pinDrift, plank.Transform.TransformPoint(new Vector2(-1.5f, 0f)).Length());
        }

        Assert.InRange(pinDrift, 0f, 0.03f);
        Assert.True(lowest < -30f, $"the loaded plank swung down, at most to {lowest}");
    }

    [Fact]
    public void A_joint_can_be_disconnected_and_connected_again_at_run_time()
    {
        using var scene = new PhysicsTestScene();
        var (plank, nail) = PinnedPlankUnderLoad(frequency: 0f);
        scene.RunSeconds(1);

        // Half a second of free fall is about 1.2 m and 4.9 m/s, well past the limits of 0.8 and 3
        // checked below.
        nail.Enabled = false;
        scene.RunSeconds(0.5);
        var fallen = plank.Position.Y;
        // Clearing the body first means the joint is enabled with nothing attached and the later
        // assignment makes the connection. The plank must then be held where it is at that moment,
        // not pulled back to its first place.
        nail.ConnectedBody = null;
        nail.Enabled = true;
        nail.ConnectedBody = plank;
        // Read before the next step, to show that the plank was still falling when it was caught.
        var fallSpeed = plank.Velocity.Y;
        scene.RunSeconds(1);

        Assert.True(fallen < -0.8f, $"free plank fell, to {fallen}");
        Assert.True(fallSpeed < -3f);
        Assert.True(nail.IsConnected);
        Assert.Equal(fallen, plank.Position.Y, 0.05);
    }

    [Fact]
    public void A_spring_joint_holds_a_rising_body_near_its_distance_from_the_connected_one()
    {
        using var scene = new PhysicsTestScene();
        var anchor = StaticBox(new Vector2(0f, 0f), new Vector2(1f, 1f), "Anchor").AddComponent<Rigidbody2D>();
        anchor.BodyType = RigidbodyType2D.Static;
        var balloon = Ball(new Vector2(0f, 1.7f), 0.3f, 0.5f, "Balloon");
        // Layer 8 ignores layer 0, so the anchor's box cannot push the balloon and the spring
        // alone holds it.
        balloon.GameObject.Layer = 8;
        Physics2D.IgnoreLayerCollision(8, 0);
        balloon.GravityScale = -1f;
        var spring = balloon.GameObject.AddComponent<SpringJoint2D>();
        spring.Frequency = 3f;
        spring.DampingRatio = 0.5f;
        spring.ConnectedBody = anchor;

        scene.RunSeconds(4);

        // Distance is not set here; it must come from the 1.7 m between the bodies when they were
        // connected.
        Assert.Equal(1.7f, spring.Distance, 0.001);
        // Lift m g against stiffness m (2 pi f)^2 stretches the spring by g / (2 pi f)^2, about 2.8 cm.
        Assert.Equal(1.7f + 0.028f, balloon.Position.Y, 0.01);

        // With the spring gone, one second of upward gravity adds about 4.9 m, which carries the
        // balloon from 1.73 past 5.
        GameObject.Destroy(balloon.GetComponent<SpringJoint2D>());
        scene.RunSeconds(1);
        Assert.True(balloon.Position.Y > 5f);
    }
}
