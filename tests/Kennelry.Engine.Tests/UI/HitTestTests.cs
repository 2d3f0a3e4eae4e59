/*
 * Checks which graphic a press reaches, and whether the button under it clicks, as sort orders,
 * sibling order, groups, masks, scale and render modes change. The constructor builds a canvas, a
 * panel and a button on a half-size screen, and tests add covers or change settings before tapping
 * fixed screen points. Raycast shows which graphic is on top, while the click count shows whether
 * the button acted on the press; the two can differ, since a disabled button is still hit. Layout
 * changes are followed by frames before the pointer is used.
 */
using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

/// <summary>Where presses land: a button in a panel at the centre of a 540 x 960 window (half the reference size).</summary>
public class HitTestTests : IDisposable
{
    private readonly UiTestRig _rig = new(540f, 960f);
    private readonly Canvas _canvas;
    private readonly Image _panel;
    private readonly Button _ok;
    private int _clicks;

    public HitTestTests()
    {
        _canvas = _rig.Canvas("Main");
        _panel = UiTestRig.Panel("Panel", _canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        // Canvas y points up and screen y down: -100 units at scale 0.5 puts the centre 50 pixels
        // below the middle at 480, so at y 530.
        _ok = UiTestRig.Button("Ok", _panel.Transform, new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(200f, 100f), () => _clicks++);
        _rig.Frames();
    }

    // The button covers x 220..320 and y 505..555 on screen; the panel x 120..420, y 330..630.
    private static readonly Vector2 OnButton = new(270f, 530f);
    private static readonly Vector2 BesideButton = new(350f, 530f);
    private static readonly Vector2 OutsidePanel = new(60f, 530f);

    [Fact]
    public void A_press_on_a_button_inside_a_panel_clicks_it()
    {
        _rig.Tap(OnButton);

        Assert.Equal(1, _clicks);
        Assert.Same(_ok.GameObject, _rig.Events.CurrentSelected);
    }

    [Theory]
    [InlineData(350f, 530f, true)]
    [InlineData(60f, 530f, false)]
    [InlineData(221f, 504f, true)]
    public void A_press_beside_the_button_clicks_nothing(float x, float y, bool overPanel)
    {
        // The third point is one pixel above the button's top edge at 505, so it catches an edge
        // that is off by a pixel.
        _rig.Tap(new Vector2(x, y));

        Assert.Equal(0, _clicks);
        Assert.Equal(overPanel, _rig.Events.IsPointerOverUI);
        Assert.Null(_rig.Events.CurrentSelected);
    }

    [Fact]
    public void A_button_scaled_to_nothing_takes_no_press_anywhere()
    {
        // A zero scale has no inverse, so a press cannot be mapped into the button's own space and
        // must count as a miss.
        _ok.Transform.LocalScale = Vector2.Zero;
        _rig.Frames();

        _rig.Tap(OnButton);
        _rig.Tap(OutsidePanel);
        // Near the canvas origin, where an unusable inverse would map the press into the button.
        _rig.Tap(new Vector2(10f, 950f));

        Assert.Equal(0, _clicks);
        Assert.Null(_rig.Events.CurrentSelected);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_takes_the_press_whatever_the_hierarchy()
    {
        var front = _rig.Canvas("Front", sortOrder: 5);
        var cover = UiTestRig.Panel("Cover", front.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        // Makes Main the later sibling, so hierarchy order alone would favour it. The sort order
        // of 5 has to win.
        _canvas.Transform.SetAsLastSibling();
        _rig.Frames();

        Assert.Same(cover, _rig.Events.Raycast(OnButton));
        _rig.Tap(OnButton);
        Assert.Equal(0, _clicks);

        // With the cover now sorted behind Main, the same tap reaches the button.
        front.SortOrder = -1;
        _rig.Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Among_equal_sort_orders_and_siblings_the_later_one_is_on_top()
    {
        // Same parent, place and size as Ok, so sibling order is the one thing left to decide who
        // gets the press.
        var second = UiTestRig.Button("Second", _panel.Transform, new Vector2(0.5f), new Vector2(0f, -100f), new Vector2(200f, 100f));
        var secondClicks = 0;
        second.OnClick.AddListener(() => secondClicks++);
        _rig.Frames();

        _rig.Tap(OnButton);
        Assert.Equal((0, 1), (_clicks, secondClicks));

        second.Transform.SetAsFirstSibling();
        _rig.Tap(OnButton);
        Assert.Equal((1, 1), (_clicks, secondClicks));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_presses_through_to_what_is_beneath()
    {
        var front = _rig.Canvas("Front", sortOrder: 5);
        var cover = UiTestRig.Panel("Cover", front.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        _rig.Frames();

        // A new group blocks raycasts by default, so this first tap stops at the cover.
        _rig.Tap(OnButton);
        Assert.Equal(0, _clicks);

        group.BlocksRaycasts = false;
        _rig.Tap(OnButton);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons_but_still_catches_the_press()
    {
        var group = _panel.GameObject.AddComponent<CanvasGroup>();
        // Set on the panel, not the button: the button's state becomes Disabled through its
        // ancestor, while its graphic still catches the pointer.
        group.Interactable = false;
        _rig.Frames();

        _rig.Tap(OnButton);

        Assert.Equal(0, _clicks);
        Assert.True(_rig.Events.IsPointerOverUI);
        Assert.Null(_rig.Events.CurrentSelected);
        Assert.Equal(SelectionState.Disabled, _ok.State);
    }

    [Fact]
    public void An_inactive_button_is_not_hit_and_the_panel_under_it_is()
    {
        _ok.GameObject.SetActive(false);
        _rig.Frames();

        Assert.Same(_panel, _rig.Events.Raycast(OnButton));
        _rig.Tap(OnButton);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_is_hit_but_does_not_click()
    {
        _ok.Interactable = false;

        // The press is swallowed here: the button's graphic stays on top and does not pass the hit
        // to the panel beneath.
        _rig.Tap(OnButton);

        Assert.Equal(0, _clicks);
        Assert.Same(_ok.TargetGraphic, _rig.Events.Raycast(OnButton));
    }

    [Fact]
    public void Overlay_canvases_are_above_camera_space_canvases_whatever_their_sort_orders()
    {
        var camera = new FixedCamera(new Vector3(0f, 0f, -10f), 5f);
        // A sort order of 50 would put this canvas in front of Main if orders were compared across
        // render modes.
        var world = _rig.Canvas("WorldUi", sortOrder: 50);
        world.RenderMode = CanvasRenderMode.CameraSpace;
        world.WorldCamera = camera;
        world.PlaneDistance = 9f;
        var cover = UiTestRig.Panel("Cover", world.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        _rig.Frames();

        Assert.Same(_ok.TargetGraphic, _rig.Events.Raycast(OnButton));
        // The cover is hit where Main has nothing, which shows that it can be hit and lost above
        // because of its render mode.
        Assert.Same(cover, _rig.Events.Raycast(OutsidePanel));
    }

    [Fact]
    public void Graphics_outside_a_mask_are_not_hit()
    {
        // A viewport over the panel's upper third; the button stays where it is, below it.
        var viewport = UiTestRig.Panel("Viewport", _panel.Transform, new Vector2(0.5f), new Vector2(0f, 200f), new Vector2(600f, 200f));
        _ok.Transform.SetParent(viewport.Transform);
        _rig.Frames();
        // Taken before the mask exists: a child outside its parent's rectangle is still hit, so
        // the later miss is due to the mask.
        Assert.Same(_ok.TargetGraphic, _rig.Events.Raycast(OnButton));

        viewport.GameObject.AddComponent<RectMask>();
        _rig.Tap(OnButton);
        Assert.Equal(0, _clicks);
        // The viewport covers y 330..430 on screen and the button lies at 530, so the hit falls
        // through to the panel.
        Assert.Same(_panel, _rig.Events.Raycast(OnButton));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Returns the position and size it was given, so the canvas placement depends on numbers in
    /// the test alone.
    /// </summary>
    private sealed class FixedCamera(Vector3 position, float size) : ICanvasCamera
    {
        public Vector3 Position { get; } = position;

        public float OrthographicSize { get; } = size;
    }
}
