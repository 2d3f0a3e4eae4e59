/*
 * Checks what the UI render system hands to a recording backend: draw order, alpha, clips,
 * geometry and positions. Each test builds canvases and nodes through the rig, runs frames and
 * reads the recorded meshes. The rig clears the recording before each frame, so assertions see the
 * last frame alone, and a change to the tree shows up only after another call to Frames. xUnit
 * makes a new instance of the class for each test, so no canvas carries over, and Dispose ends
 * that instance's runtime.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class UiRenderSystemTests : IDisposable
{
    /// <summary>
    /// Half the scaler's 1080 x 1920 reference both ways, so canvas units halve into pixels. A
    /// centred 400 x 200 panel covers 200 x 100 pixels around (270, 480), which gives the (170,
    /// 430, 200, 100) rectangle expected below.
    /// </summary>
    private readonly UiTestRig _rig = new(540f, 960f);

    [Fact]
    public void Canvases_draw_camera_space_first_then_by_sort_order_and_nodes_parent_before_child_and_in_sibling_order()
    {
        var hud = _rig.Canvas("Hud", sortOrder: 0);
        var popup = _rig.Canvas("Popup", sortOrder: 10);
        // The highest sort order of the three, yet drawn first: the render mode has to outrank the
        // sort order.
        var world = _rig.Canvas("World", sortOrder: 99);
        world.RenderMode = CanvasRenderMode.CameraSpace;
        world.WorldCamera = new FixedCamera(Vector3.Zero, 5f);
        Tagged(popup.Transform, "popup");
        var back = Tagged(hud.Transform, "hud-back");
        Tagged(back.Transform, "hud-back-child");
        Tagged(hud.Transform, "hud-front");
        Tagged(world.Transform, "world");
        _rig.Frames();

        Assert.Equal(["world", "hud-back", "hud-back-child", "hud-front", "popup"], DrawnSprites());

        // Moving hud-back to the end must take its child along, so both now follow hud-front. The
        // popup's -1 puts it before the HUD's 0, but still after the camera-space canvas.
        back.Transform.SetAsLastSibling();
        popup.SortOrder = -1;
        _rig.Frames();
        Assert.Equal(["world", "popup", "hud-front", "hud-back", "hud-back-child"], DrawnSprites());
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_zero_draws_nothing()
    {
        var canvas = _rig.Canvas();
        var outer = Tagged(canvas.Transform, "outer");
        var inner = Tagged(outer.Transform, "inner");
        // The node's own alpha counts too: 0.5 here, times 0.5 from the outer group, times 0.4
        // from the inner one, is 0.1. The outer image has only its own group above it and ends at
        // 0.5.
        inner.Color = new Color(1f, 0f, 0f, 0.5f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
        _rig.Frames();

        var colours = _rig.Renderer.Meshes.Select(m => m.VertexColor).ToList();
        Assert.Equal(0.5f, colours[0].A, 4);
        // Only the alpha is a product of floats and needs rounding; red, green and blue must come
        // through the groups unchanged.
        Assert.Equal(new Color(1f, 0f, 0f, 0.1f), colours[1] with { A = MathF.Round(colours[1].A, 4) });

        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        _rig.Frames();
        Assert.Empty(_rig.Renderer.Calls);
    }

    [Fact]
    public void A_mask_clips_what_is_below_it_and_not_what_comes_after()
    {
        var canvas = _rig.Canvas();
        var viewport = UiTestRig.Panel("Viewport", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        viewport.GameObject.AddComponent<RectMask>();
        // Three times as high as the viewport, so the expected clip can only be the viewport's
        // rectangle, not the row's own.
        UiTestRig.Panel("Row", viewport.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 600f)).Sprite = "row";
        // A sibling of the viewport that comes later in the tree: a clip left set after the masked
        // subtree would show up on it.
        UiTestRig.Panel("After", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f)).Sprite = "after";
        _rig.Frames();

        var row = _rig.Renderer.Meshes.Single(m => m.Sprite == "row");
        RectLayoutTests.AssertRect(new UiRect(170f, 430f, 200f, 100f), row.Clip!.Value, 0.01f);
        Assert.Null(_rig.Renderer.Meshes.Single(m => m.Sprite == "after").Clip);
    }

    [Fact]
    public void A_rounded_box_draws_its_outline_ring_inside_the_rectangle_and_fades_with_its_alpha()
    {
        var canvas = _rig.Canvas();
        var rect = UiTestRig.Node("Panel", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        var box = rect.GameObject.AddComponent<RoundedBox>();
        box.Color = Color.FromHex("#FFF6E5");
        box.OutlineColor = Color.FromHex("#FF9F1C");
        box.OutlineWidth = 12f;
        box.CornerRadius = 40f;
        box.Alpha = 0.5f;
        _rig.Frames();

        var mesh = _rig.Renderer.Meshes.Single();
        RectLayoutTests.AssertRect(new UiRect(170f, 430f, 200f, 100f), mesh.Bounds, 0.01f);
        // Both colours have full red, so blue tells them apart: 1C is about 0.11 in the outline,
        // E5 about 0.90 in the fill.
        var rim = mesh.Vertices!.Where(v => v.Color.R == 1f && v.Color.B < 0.2f).ToList();
        var cream = mesh.Vertices!.Where(v => v.Color.B > 0.8f).ToList();
        Assert.NotEmpty(rim);
        Assert.NotEmpty(cream);
        Assert.All(mesh.Vertices!, v => Assert.Equal(0.5f, v.Color.A, 4));
        // The fill stops at the outline's inner edge, 6 pixels in from the sides at this scale.
        Assert.Equal(176f, cream.Min(v => v.Position.X), 2);
    }

    [Fact]
    public void A_popup_moved_to_camera_space_keeps_its_place_on_screen_and_its_nodes_take_world_units()
    {
        var popup = _rig.Canvas("PopupResult");
        // Anchored to the upper-right corner and 100 units in from it: (980, 1820) in reference
        // units, (490, 910) in pixels.
        var coinTarget = UiTestRig.Node("Coins", popup.Transform, new Vector2(1f), new Vector2(-100f, -100f), new Vector2(100f, 100f));
        _rig.Frames();
        var overlayRect = coinTarget.ScreenRect;
        // Overlay world space is screen pixels, y up: the pivot (the node's upper-right corner) is 50 pixels in from the corner.
        RectLayoutTests.AssertVector(new Vector2(490f, 910f), coinTarget.Transform.Position.AsVector2(), 0.01f);

        // Placed off the origin on all three axes, so a conversion that ignores the camera's
        // position fails the checks below.
        var camera = new FixedCamera(new Vector3(2f, 1f, -10f), 8f);
        popup.RenderMode = CanvasRenderMode.CameraSpace;
        popup.WorldCamera = camera;
        popup.PlaneDistance = 9f;
        _rig.Frames();

        RectLayoutTests.AssertRect(overlayRect, coinTarget.ScreenRect, 0.01f);
        // 16 world units fill the 960-pixel height, 60 pixels a unit: the pivot, 220 and 430 pixels off the centre, is that many sixtieths from the camera.
        var world = coinTarget.Transform.Position;
        RectLayoutTests.AssertVector(new Vector2(2f + 220f / 60f, 1f + 430f / 60f), world.AsVector2(), 1e-4f);
        // The canvas plane lies PlaneDistance in front of the camera: -10 + 9 = -1.
        Assert.Equal(-1f, world.Z);
        // Screen points count y downwards, unlike overlay world space: 960 - 910 = 50.
        RectLayoutTests.AssertVector(new Vector2(490f, 50f), popup.WorldToScreen(world.AsVector2()), 0.01f);
    }

    [Fact]
    public void A_camera_space_canvas_without_a_camera_draws_as_an_overlay_and_says_so_once()
    {
        var warnings = new List<string>();
        // The log event is static and outlives the test, so the handler has to come off in the
        // finally block even when an assertion fails.
        Kennelry.Engine.Diagnostics.Log.Written += Collect;
        try
        {
            var canvas = _rig.Canvas("NoCamera");
            canvas.RenderMode = CanvasRenderMode.CameraSpace;
            // More than one frame, because a warning repeated every frame would pass unnoticed
            // after a single one.
            _rig.Frames(3);

            Assert.Equal(CanvasRenderMode.ScreenOverlay, canvas.EffectiveRenderMode);
            Assert.Single(warnings, w => w.Contains("NoCamera"));
        }
        finally
        {
            Kennelry.Engine.Diagnostics.Log.Written -= Collect;
        }

        void Collect(Kennelry.Engine.Diagnostics.LogEntry e)
        {
            if (e.Level == Kennelry.Engine.Diagnostics.LogLevel.Warning)
                warnings.Add(e.Text);
        }
    }

    private List<string?> DrawnSprites() => _rig.Renderer.Meshes.Select(m => m.Sprite).ToList();

    /// <summary>
    /// Name and sprite are the same text, and the nodes have one size and anchor, so a test can
    /// tell them apart by sprite alone.
    /// </summary>
    private static Image Tagged(Transform parent, string sprite)
    {
        var image = UiTestRig.Panel(sprite, parent, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = sprite;
        return image;
    }

    public void Dispose() => _rig.Dispose();

    private sealed class FixedCamera(Vector3 position, float size) : ICanvasCamera
    {
        public Vector3 Position { get; } = position;

        /// <summary>
        /// Half the visible height in world units: 8 makes the screen 16 units high.
        /// </summary>
        public float OrthographicSize { get; } = size;
    }
}
