using System.Numerics;
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

public class TimelineTests
{
    // Setup rotation 10 plus the keyed value; each key's curve shapes the way to the next key.
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)] // linear
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 22.5f)] // ease in: a quarter of the way at half time
    [InlineData(2.5f, 37.5f)] // ease out: three quarters of the way at half time
    [InlineData(3.25f, 41.25f)] // ease in-out: an eighth of the way at a quarter
    [InlineData(3.75f, 48.75f)]
    [InlineData(4.99f, 50f)] // stepped: holds until the next key
    [InlineData(5f, 60f)]
    [InlineData(5.5f, 60f)] // after the last key the last value holds
    public void Rotation_follows_keys_and_curves(float time, float expected)
    {
        var skeleton = TestSkeletons.PosedAt("curves", time);

        Assert.Equal(expected, TestSkeletons.ArmRotation(skeleton), 3);
    }

    [Fact]
    public void Offsets_add_to_the_setup_pose_while_scale_and_colour_multiply_it()
    {
        var skeleton = TestSkeletons.PosedAt("move", 0.5f);
        var arm = skeleton.GetBonePose(skeleton.Data.FindBone("arm")!.Index);

        Assert.Equal(1.5f, arm.X, 4);
        Assert.Equal(1f, arm.Y, 4);
        Assert.Equal(3f, arm.ScaleX, 4); // setup 2 x 1.5
        Assert.Equal(0.75f, arm.ScaleY, 4);
        Assert.Equal(new Vector4(1f, 1f, 1f, 0.5f), skeleton.GetSlotColor(skeleton.Data.FindSlot("face")!.Index));
    }

    [Theory]
    [InlineData(0.25f, "art/test/face_alt.svg")]
    [InlineData(0.5f, "art/test/face.svg")]
    public void Attachment_keys_switch_the_picture_in_steps(float time, string expectedPath)
    {
        var skeleton = TestSkeletons.PosedAt("blink", time);

        Assert.Contains(skeleton.DrawList.ToArray(), pose => pose.Attachment.Path == expectedPath);
    }

    [Fact]
    public void A_null_attachment_key_hides_the_slot()
    {
        var skeleton = TestSkeletons.PosedAt("hide", 0.5f);

        Assert.DoesNotContain(skeleton.DrawList.ToArray(), pose => pose.Slot.Name == "face");
    }
}
