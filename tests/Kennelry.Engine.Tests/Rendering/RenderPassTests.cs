/*
 * Checks the render pass from scene objects to device calls. The fixture puts a RenderSystem with
 * a recording device into the runtime and adds one main camera; a test then places sprites, masks
 * or overlays, runs a frame and reads the recorded calls. The screen is 1080 by 1920 and the
 * camera's size is 8, so 16 world units fill the height at 120 pixels each, with the world origin
 * at pixel (540, 960). The expected coordinates below follow from these numbers.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class RenderPassTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly RecordingBackend _backend = new(new Vector2(1080f, 1920f));
    private readonly Camera _camera;

    public RenderPassTests()
    {
        _runtime.AddSystem(new RenderSystem(_backend));
        _host = new HeadlessHost(_runtime);
        _camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _camera.OrthographicSize = 8f;
        _camera.BackgroundColor = Color.FromHex("#123456");
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Each sprite breaks a tie at a different level. The background sprite has the highest order
    /// and the nearest depth and still comes first, because the layer is compared before both.
    /// Within layer 0 and order 0, z = 3 is drawn before z = 0, and equal sprites keep their order
    /// of creation.
    /// </summary>
    [Fact]
    public void Drawables_sort_by_layer_then_order_then_farther_first_then_creation()
    {
        Sprite("created-first-same-everything", layer: 0, order: 0, z: 0f);
        Sprite("background-layer", layer: SortingLayers.Background, order: 50, z: -5f);
        Sprite("order-2", layer: 0, order: 2, z: 0f);
        Sprite("far-order-0", layer: 0, order: 0, z: 3f);
        Sprite("created-second-same-everything", layer: 0, order: 0, z: 0f);
        Sprite("effects-layer", layer: SortingLayers.Effects, order: -10, z: 9f);

        _host.RunFrames(1);

        Assert.Equal(
            ["background-layer", "far-order-0", "created-first-same-everything", "created-second-same-everything", "order-2", "effects-layer"],
            _backend.ImagesDrawn);
        Assert.Equal(("clear", Color.FromHex("#123456")), (_backend.Calls[0].Kind, _backend.Calls[0].Color));
    }

    /// <summary>
    /// One sprite is left out for each reason. The view reaches 4.5 units to either side (540 /
    /// 120), so x = 50 is well outside it.
    /// </summary>
    [Fact]
    public void Disabled_inactive_culled_and_off_screen_drawables_are_not_drawn()
    {
        Sprite("visible", 0, 0, 0f);
        Sprite("disabled", 0, 0, 0f).Enabled = false;
        Sprite("inactive", 0, 0, 0f).GameObject.SetActive(false);
        Sprite("far-away", 0, 0, 0f).Transform.Position = new Vector3(50f, 0f, 0f);
        var culled = Sprite("other-layer", 0, 0, 0f);
        culled.GameObject.Layer = 5;
        // This mask has the bits of all layers set except bit 5, the layer given to the culled
        // sprite.
        _camera.CullingMask = ~(1 << 5);

        _host.RunFrames(1);

        Assert.Equal(["visible"], _backend.ImagesDrawn);
    }

    /// <summary>
    /// Pivot coordinates run downwards from the top of the picture, so (0, 1) is its bottom-left
    /// corner. Screen y also runs downwards: the top edge at world y = 2 lands at 960 - 240 = 720.
    /// </summary>
    [Fact]
    public void A_sprite_quad_is_placed_by_its_pivot_size_and_transform()
    {
        var sprite = Sprite("box", 0, 0, 0f);
        sprite.Sprite = new Sprite("box", new Vector2(2f, 1f), new Vector2(0f, 1f));
        sprite.Transform.Position = new Vector3(1f, 1f, 0f);

        _host.RunFrames(1);

        // Pivot at the bottom-left: the quad runs from (1,1) to (3,2) in the world; 120 px per unit.
        var quad = _backend.Calls.Single(c => c.Kind == "image").Transform;
        var topLeft = Vector2.Transform(Vector2.Zero, quad);
        var bottomRight = Vector2.Transform(Vector2.One, quad);
        Assert.Equal(new Vector2(540f + 120f, 960f - 240f), Round(topLeft));
        Assert.Equal(new Vector2(540f + 360f, 960f - 120f), Round(bottomRight));
    }

    /// <summary>
    /// A 5 by 1.5 area filled with 2 by 1 tiles needs columns of 2, 2 and 1 units and rows of 1 and
    /// 0.5, which makes 6 tiles. Index 2 ends the first row and is cut to half its width; index 5
    /// ends the second row and is cut both ways.
    /// </summary>
    [Fact]
    public void A_tiled_sprite_repeats_its_picture_and_cuts_the_last_tiles()
    {
        var ground = Sprite("ground", 0, 0, 0f);
        ground.Sprite = new Sprite("ground", new Vector2(2f, 1f));
        ground.DrawMode = SpriteDrawMode.Tiled;
        ground.TiledSize = new Vector2(5f, 1.5f);

        _host.RunFrames(1);

        var tiles = _backend.Calls.Where(c => c.Kind == "image").ToList();
        Assert.Equal(6, tiles.Count);
        Assert.Equal(new UvRect(0f, 0f, 0.5f, 1f), tiles[2].Uv);
        Assert.Equal(new UvRect(0f, 0f, 0.5f, 0.5f), tiles[5].Uv);
    }

    /// <summary>
    /// With no mask in the scene a masked sprite is not drawn at all. With two it is drawn twice,
    /// each time clipped to one mask. The left mask is centred on pixel 540 - 240 = 300 and is 120
    /// wide, so it starts at 240; the right one is centred on 780 and is 240 wide, so it starts at
    /// 660.
    /// </summary>
    [Fact]
    public void Masked_drawables_show_only_inside_masks_once_per_mask()
    {
        var bubbles = Sprite("bubbles", 0, 0, 0f);
        bubbles.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Sprite("unmasked", 0, 1, 0f);

        _host.RunFrames(1);
        Assert.Equal(["unmasked"], _backend.ImagesDrawn);

        var left = new GameObject("left").AddComponent<SpriteMask>();
        left.Transform.Position = new Vector3(-2f, 0f, 0f);
        var right = new GameObject("right").AddComponent<SpriteMask>();
        right.Transform.Position = new Vector3(2f, 0f, 0f);
        right.Size = new Vector2(2f, 1f);
        _host.RunFrames(1);

        var clips = _backend.Calls.Where(c => c.Image == "bubbles").Select(c => c.Clip).ToList();
        Assert.Equal([new ScreenRect(240f, 900f, 120f, 120f), new ScreenRect(780f - 120f, 900f, 240f, 120f)], clips);
        Assert.Null(_backend.Calls.Single(c => c.Image == "unmasked").Clip);
    }

    /// <summary>
    /// The overlays are registered in the opposite order to the one expected, so only OverlayOrder
    /// can sort them. The position (5, 7) comes through unchanged, which shows that no camera
    /// transform is applied.
    /// </summary>
    [Fact]
    public void Overlays_draw_after_every_camera_in_screen_pixels_in_their_order()
    {
        var late = new Overlay("late", 10);
        var early = new Overlay("early", -1);
        DrawRegistry.RegisterOverlay(late);
        DrawRegistry.RegisterOverlay(early);
        Sprite("world", 0, 0, 0f);

        _host.RunFrames(1);

        var texts = _backend.Calls.Where(c => c.Kind is "text" or "image").Select(c => c.Image).ToList();
        Assert.Equal(["world", "early", "late"], texts);
        Assert.Equal(new Vector2(5f, 7f), _backend.Calls.Single(c => c.Image == "early").Transform.Translation);
    }

    /// <summary>
    /// The scene has a camera and a sprite in its view, so a count of zero means that the pass was
    /// skipped and not that there was nothing to draw.
    /// </summary>
    [Fact]
    public void A_headless_device_skips_the_pass()
    {
        using var runtime = new EngineRuntime();
        var system = new RenderSystem(new NullRenderBackend());
        runtime.AddSystem(system);
        new GameObject("Camera").AddComponent<Camera>();
        new GameObject("sprite").AddComponent<SpriteRenderer>().Sprite = new Sprite("x.svg", Vector2.One);
        new HeadlessHost(runtime).RunFrames(1);
        Assert.Equal(0, system.LastDrawnCount);
    }

    /// <summary>
    /// Rounding to two decimals hides the small floating-point errors of the matrix product.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// The name doubles as the image path, which is why ImagesDrawn can be compared with the names.
    /// The sprite is one unit square and sits at the origin, at the given depth.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int layer, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(name, Vector2.One);
        sprite.SortingLayer = layer;
        sprite.SortingOrder = order;
        return sprite;
    }

    private sealed class Overlay(string text, int order) : IOverlayDrawable
    {
        public int OverlayOrder => order;

        public void DrawOverlay(RenderContext context) => context.Backend.DrawText(text, new Vector2(5f, 7f), 20f, Color.White);
    }
}
