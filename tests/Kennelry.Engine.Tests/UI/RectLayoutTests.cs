/*
 * Checks how anchors, offsets, pivots, rotation and scale become canvas and screen rectangles, and
 * lends AssertVector and AssertRect to other UI test classes. Canvas coordinates are in canvas
 * units with Y growing upwards, while screen coordinates are in pixels with Y growing downwards,
 * so expected values flip Y between the two. Each test owns its rig and releases it through using.
 */
using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class RectLayoutTests
{
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;

    [Theory]
    // screen          canvas units       scale   top-right button (px)   bottom-left button (px)
    [InlineData(1080, 1920, 1080, 1920, 1.0, 840, 40, 40, 1780)]
    [InlineData(540, 960, 1080, 1920, 0.5, 420, 20, 20, 890)]
    [InlineData(720, 1600, 1080, 2400, 0.666667, 560, 26.6667, 26.6667, 1506.667)]
    [InlineData(1280, 720, 3413.333, 1920, 0.375, 1190, 15, 15, 667.5)]
    public void Anchored_buttons_keep_their_corner_and_scale_with_the_window(
        float screenW, float screenH, float canvasW, float canvasH, float scale, float trX, float trY, float blX, float blY)
    {
        using var rig = new UiTestRig(screenW, screenH);
        var canvas = rig.Canvas();
        // The expected edges show that Node puts the pivot on the anchor: with (1, 1) and -40 the
        // right edge lies 40 inside the canvas, so X is canvasW - 40 - 200.
        var topRight = UiTestRig.Node("TopRight", canvas.Transform, TopRight, new Vector2(-40f, -40f), new Vector2(200f, 100f));
        var bottomLeft = UiTestRig.Node("BottomLeft", canvas.Transform, BottomLeft, new Vector2(40f, 40f), new Vector2(200f, 100f));
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.Stretch(UiInsets.All(100f));
        var centred = UiTestRig.Node("Centred", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
        rig.Frames();

        // The expected scale is the smaller of width / 1080 and height / 1920: 1280 x 720 gives
        // min(1.185, 0.375) = 0.375, and the canvas widens to 1280 / 0.375 = 3413.333 units while
        // its height stays 1920.
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        AssertRect(new UiRect(0f, 0f, canvasW, canvasH), canvas.RectTransform.CanvasRect, 0.01f);
        AssertRect(new UiRect(canvasW - 240f, canvasH - 140f, 200f, 100f), topRight.CanvasRect, 0.01f);
        // Screen Y counts from the top, so at scale 0.375 the top-right button's gap of 40 units
        // is 15 pixels, and the bottom-left button starts at (1920 - 140) * 0.375 = 667.5.
        AssertRect(new UiRect(trX, trY, 200f * scale, 100f * scale), topRight.ScreenRect, 0.01f);
        AssertRect(new UiRect(blX, blY, 200f * scale, 100f * scale), bottomLeft.ScreenRect, 0.01f);
        AssertRect(new UiRect(100f, 100f, canvasW - 200f, canvasH - 200f), panel.CanvasRect, 0.01f);
        AssertVector(new Vector2(screenW / 2f, screenH / 2f), centred.ScreenCenter, 0.01f);
    }

    [Fact]
    public void A_resized_window_keeps_anchored_positions_and_moves_done_to_the_transform()
    {
        using var rig = new UiTestRig(540f, 960f);
        var canvas = rig.Canvas();
        var badge = UiTestRig.Node("Badge", canvas.Transform, TopRight, new Vector2(-40f, -40f), new Vector2(200f, 100f));
        rig.Frames();

        // A tween moving the transform is the same as moving the anchored position.
        badge.Transform.LocalPosition += new Vector3(0f, -60f, 0f);
        // Read before another frame runs, so the anchored position must follow the transform at
        // once: -40 - 60 = -100.
        AssertVector(new Vector2(-40f, -100f), badge.AnchoredPosition, 0.001f);

        // The canvas grows from 1080 to 3413.333 units wide, so the badge has to move with its
        // corner for the anchored position to stay the same.
        rig.Screen = new Vector2(1280f, 720f);
        rig.Frames();

        AssertVector(new Vector2(-40f, -100f), badge.AnchoredPosition, 0.001f);
        AssertRect(new UiRect(3413.333f - 240f, 1920f - 200f, 200f, 100f), badge.CanvasRect, 0.01f);
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_rectangle_against_its_parent()
    {
        using var rig = new UiTestRig();
        var canvas = rig.Canvas();
        var parent = UiTestRig.Node("Parent", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(1000f, 500f));
        var child = RectTransform.Create("Child", parent.Transform);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // A pivot away from the centre exposes offset code that takes the pivot to be in the
        // middle.
        child.Pivot = new Vector2(0.25f, 0.75f);
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        // 1000 - 10 - 30 = 960 and 500 - 20 - 40 = 440. No frame has run yet, so the size must be
        // current without one.
        Assert.Equal(new Vector2(960f, 440f), child.Size);
        Assert.Equal(new Vector2(10f, 20f), child.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), child.OffsetMax);
        AssertRect(new UiRect(10f, 20f, 960f, 440f), child.CanvasRect, 0.001f);

        // Anchors moved by code keep the anchored position, as tweens and layouts expect.
        var before = child.AnchoredPosition;
        child.AnchorMin = new Vector2(0.5f, 0f);
        Assert.Equal(before, child.AnchoredPosition);
    }

    [Fact]
    public void Rotation_and_scale_of_the_transform_turn_and_grow_the_screen_rectangle()
    {
        using var rig = new UiTestRig();
        var canvas = rig.Canvas();
        var card = UiTestRig.Node("Card", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        card.Transform.LocalRotation = 90f;
        card.Transform.LocalScale = new Vector2(2f, 2f);
        rig.Frames();

        AssertRect(new UiRect(540f - 100f, 960f - 200f, 200f, 400f), card.ScreenRect, 0.01f);
        // Scaled to 400 x 200 and then turned, the card reaches 100 to either side and 200 up and
        // down. A point 190 above the centre is inside, while one 190 to the left would be inside
        // only without the turn.
        Assert.True(card.ContainsScreenPoint(new Vector2(540f, 960f - 190f)));
        Assert.False(card.ContainsScreenPoint(new Vector2(540f - 190f, 960f)));
    }

    internal static void AssertVector(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");

    internal static void AssertRect(UiRect expected, UiRect actual, float tolerance)
    {
        // Compares component by component with an inclusive tolerance; a NaN fails, because
        // comparisons with it are false.
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}");
    }
}
