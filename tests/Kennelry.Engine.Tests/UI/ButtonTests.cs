/*
 * Plays pointer input against one centred button and checks when it clicks, how it looks, and when
 * it is selected. The constructor builds the canvas and button in a UiTestRig and sends two
 * signals to one log: the ButtonClicked event writes "sound" with the button's name, and the
 * button's own listener writes "click". Tests move the pointer and run frames so that the input is
 * processed, then compare the log, the button state or the drawn mesh. Dispose releases the rig
 * after each test.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class ButtonTests : IDisposable
{
    private readonly UiTestRig _rig = new();
    private readonly Button _button;
    private readonly List<string> _log = [];

    // At the reference size canvas units are pixels: the button covers x 440..640, y 910..1010.
    private static readonly Vector2 Inside = new(540f, 960f);
    private static readonly Vector2 InsideNearEdge = new(630f, 1000f);
    private static readonly Vector2 Outside = new(540f, 1200f);

    public ButtonTests()
    {
        var canvas = _rig.Canvas();
        _button = UiTestRig.Button("Play", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f), () => _log.Add("click"));
        // The event is raised before the button's listeners run, so the expected logs put "sound"
        // ahead of "click".
        _rig.Events.ButtonClicked += b => _log.Add("sound " + b.Name);
        _rig.Frames();
    }

    [Theory]
    [InlineData(540f, 960f, 540f, 960f, true)]
    [InlineData(540f, 960f, 630f, 1000f, true)]
    [InlineData(540f, 960f, 540f, 1200f, false)]
    [InlineData(540f, 1200f, 540f, 960f, false)]
    public void Clicks_on_release_inside_only(float pressX, float pressY, float releaseX, float releaseY, bool clicks)
    {
        _rig.Pointer.Press(new Vector2(pressX, pressY));
        _rig.Frames();
        // A press alone must not click, even on the button. The decision waits for the release.
        Assert.Empty(_log);

        // Moves below the drag threshold keep the press a click candidate.
        _rig.Pointer.MoveTo(new Vector2(releaseX, releaseY));
        _rig.Frames();
        _rig.Pointer.Release();
        _rig.Frames();

        // The last row presses outside and releases on the button: a click needs both ends inside,
        // not just the release.
        Assert.Equal(clicks ? ["sound Play", "click"] : [], _log);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks_once()
    {
        _rig.Pointer.Tap(InsideNearEdge);
        // The extra frames would expose a second click from the same tap.
        _rig.Frames(3);

        Assert.Equal(["sound Play", "click"], _log);
    }

    [Fact]
    public void Pressing_shows_the_pressed_look_and_releasing_restores_it()
    {
        var image = (Image)_button.TargetGraphic!;
        _rig.Pointer.Press(Inside);
        // Ten frames give the visual scale time to settle at PressedScale before it is compared.
        _rig.Frames(10);

        Assert.Equal(SelectionState.Pressed, _button.State);
        Assert.Equal(_button.PressedColor, image.Tint);
        Assert.Equal(_button.PressedScale, _button.VisualScale, 3);
        // Single also asserts that the button is the one thing drawn. Its mesh must shrink with
        // the scale, not just report it.
        var drawn = _rig.Renderer.Meshes.Single().Bounds;
        Assert.Equal(200f * _button.PressedScale, drawn.Width, 1);
        Assert.Equal(_button.PressedColor, _rig.Renderer.Meshes.Single().VertexColor);

        // Dragged off the button, it no longer looks pressed.
        _rig.Pointer.MoveTo(Outside);
        _rig.Frames(10);
        Assert.Equal(SelectionState.Normal, _button.State);
        Assert.Equal(1f, _button.VisualScale);

        _rig.Pointer.Release();
        _rig.Frames(10);
        Assert.Equal(Color.White, image.Tint);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_pressed_control_stays_selected_until_a_press_elsewhere_or_until_it_goes_inactive()
    {
        _rig.Tap(Inside);
        Assert.Same(_button.GameObject, _rig.Events.CurrentSelected);

        _rig.Tap(Outside);
        Assert.Null(_rig.Events.CurrentSelected);

        _rig.Tap(Inside);
        // Tapping first selects the button again, so the null below can come from the deactivation
        // alone.
        _button.GameObject.SetActive(false);
        _rig.Frames();
        Assert.Null(_rig.Events.CurrentSelected);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_next_one()
    {
        // Added after the constructor's listener, so the order is click, throw, after. The
        // exception must reach neither the next listener nor the test.
        _button.OnClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        _button.OnClick.AddListener(() => _log.Add("after"));

        _rig.Tap(Inside);

        Assert.Equal(["sound Play", "click", "after"], _log);
    }

    [Fact]
    public void A_press_on_a_button_in_a_scroll_view_that_turns_into_a_drag_scrolls_instead_of_clicking()
    {
        // Centred 500 units below the middle, the view covers y 1260..1660 and stays clear of the
        // Play button, which ends at 1010.
        var view = UiTestRig.Panel("View", _button.Transform.Parent!, new Vector2(0.5f), new Vector2(0f, -500f), new Vector2(600f, 400f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Content 1200 tall in a view 400 tall leaves 800 units to scroll.
        scroll.Content = UiTestRig.Node("Content", view.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 1200f));
        var row = UiTestRig.Button("Row", scroll.Content.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600f, 100f), () => _log.Add("row"));
        _rig.Frames();
        var onRow = row.RectTransform.ScreenCenter;

        // Screen y grows downwards, so this drags up by 120 pixels in steps of 30. The accepted
        // offset allows up to 40 more than the drag.
        _rig.Drag(onRow, onRow - new Vector2(0f, 120f), steps: 4);
        Assert.Empty(_log);
        Assert.InRange(scroll.VerticalOffset, 120f, 160f);

        _rig.Frames(120);
        // The row moved with the content, so its centre is read again after the scroll has had
        // time to settle.
        _rig.Tap(row.RectTransform.ScreenCenter);
        Assert.Equal(["sound Row", "row"], _log);
    }

    public void Dispose() => _rig.Dispose();
}
