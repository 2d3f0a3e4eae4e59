/*
 * Checks how a Skeleton turns bones, slots and the worn skin into a draw list, without any
 * animation. Both tests load the fixture, choose a skin, call UpdateWorldTransforms and then read
 * the pictures, since the draw list is read only after that call.
 */
using System.Numerics;
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

public class SkeletonTests
{
    [Fact]
    public void Draw_list_places_pictures_through_the_bone_chain_in_slot_order()
    {
        var skeleton = new Skeleton(TestSkeletons.Load());
        skeleton.SetSkin("Red");
        skeleton.UpdateWorldTransforms();

        var poses = skeleton.DrawList.ToArray();
        Assert.Equal(["arm_slot", "face"], poses.Select(p => p.Slot.Name));

        // Red arm: 2 x 1 m, pivot at the middle of its left edge, on a bone at (1, 2) turned 10 degrees, scaled 2 across.
        poses[0].GetCorners(out var topLeft, out var topRight, out _, out var bottomLeft);
        var radians = 10f * MathF.PI / 180f;
        // Rotates, then moves to the bone. Scale is already in the arguments: 2 m wide times 2
        // gives x = 4. Place(4, 0.5) is about (4.85, 3.19).
        Vector2 Place(float x, float y) => new(x * MathF.Cos(radians) - y * MathF.Sin(radians) + 1f, x * MathF.Sin(radians) + y * MathF.Cos(radians) + 2f);
        AssertNear(Place(0f, 0.5f), topLeft);
        AssertNear(Place(4f, 0.5f), topRight);
        AssertNear(Place(0f, -0.5f), bottomLeft);
    }

    [Fact]
    public void Skin_swap_changes_pictures_and_tints_and_keeps_shared_parts()
    {
        var skeleton = new Skeleton(TestSkeletons.Load());

        string ArmPath()
        {
            skeleton.UpdateWorldTransforms();
            return skeleton.DrawList.ToArray().Single(p => p.Slot.Name == "arm_slot").Attachment.Path;
        }

        // Does not update the skeleton itself, so ArmPath has to be called first after a skin
        // change.
        Vector4 FaceColor() => skeleton.DrawList.ToArray().Single(p => p.Slot.Name == "face").Color;

        Assert.Equal("Red", skeleton.Skin.Name); // the first named skin is worn from the start
        Assert.Equal("art/test/red_arm.svg", ArmPath());
        // The tint #FF000080 over a white slot gives red with alpha 0x80, which is 128 of 255.
        Assert.Equal(new Vector4(1f, 0f, 0f, 128f / 255f), FaceColor());

        Assert.True(skeleton.SetSkin("Blue"));
        Assert.Equal("art/test/blue_arm.svg", ArmPath());
        Assert.Equal(Vector4.One, FaceColor());
        // Blue has no face of its own, so the picture comes from the default skin.
        Assert.Contains(skeleton.DrawList.ToArray(), p => p.Attachment.Path == "art/test/face.svg");

        // Skin1 is an alias of Red, so the skin's Name stays Red.
        Assert.True(skeleton.SetSkin("Skin1"));
        Assert.Equal("art/test/red_arm.svg", ArmPath());

        // An unknown name returns false and leaves the worn skin on.
        Assert.False(skeleton.SetSkin("Green"));
        Assert.Equal("Red", skeleton.Skin.Name);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
