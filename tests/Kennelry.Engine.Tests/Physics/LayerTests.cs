/*
 * Covers layer names, masks built from them, and layer pairs that are told not to collide. The
 * name and mask tests need no scene. The collision tests build a ground on layer 9 and drop balls
 * on it, then judge by height whether a ball landed or fell through. Ground top is at 0, so a ball
 * of radius 0.25 rests at 0.26, the extra 0.01 being the box's skin.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using static Kennelry.Engine.Tests.Physics.PhysicsTestScene;

namespace Kennelry.Engine.Tests.Physics;

[Collection("Physics")]
public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("No Such Layer", -1)]
    public void Built_in_layers_are_found_by_name(string name, int layer) => Assert.Equal(layer, LayerMask.NameToLayer(name));

    [Fact]
    public void A_mask_holds_the_named_layers_and_skips_unknown_names()
    {
        // The name must be set before GetMask, which looks layers up by name.
        LayerMask.SetLayerName(8, "Swarm");

        var mask = LayerMask.GetMask("Swarm", "Water", "Nowhere");

        // Bits 8 and 4 give 256 + 16 = 272; the unknown "Nowhere" adds nothing, not even an error.
        Assert.Equal((1 << 8) | (1 << 4), mask.Value);
        Assert.Equal("Swarm", LayerMask.LayerToName(8));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(LayerMask.IgnoreRaycastLayer));
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_others_still_collide()
    {
        using var scene = new PhysicsTestScene();
        var ground = StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        ground.Layer = 9;
        var ghost = Ball(new Vector2(-1f, 1f), name: "Ghost");
        ghost.GameObject.Layer = 8;
        var solid = Ball(new Vector2(1f, 1f), name: "Solid");
        Physics2D.IgnoreLayerCollision(8, 9);

        scene.RunSeconds(1.5);

        // The pair was ignored as (8, 9) and is asked for as (9, 8), so the setting must not
        // depend on order.
        Assert.True(scene.World.GetIgnoreLayerCollision(9, 8));
        Assert.True(ghost.Position.Y < -2f);
        Assert.Equal(0.26f, solid.Position.Y, 0.01);
    }

    [Fact]
    public void Moving_an_object_to_an_ignored_layer_takes_effect_at_the_next_step()
    {
        using var scene = new PhysicsTestScene();
        var ground = StaticBox(new Vector2(0f, -0.5f), new Vector2(10f, 1f), "Ground");
        ground.Layer = 9;
        var ball = Ball(new Vector2(0f, 1f));
        Physics2D.IgnoreLayerCollision(8, 9);
        scene.RunSeconds(1);
        var resting = ball.Position.Y;

        // The ball is already lying on the ground here, so the change has to end an existing
        // contact, not just prevent a new one.
        ball.GameObject.Layer = 8;
        scene.RunSeconds(1);

        Assert.Equal(0.26f, resting, 0.01);
        Assert.True(ball.Position.Y < -2f);
    }
}
