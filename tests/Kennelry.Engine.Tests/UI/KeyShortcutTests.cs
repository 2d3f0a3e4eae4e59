/*
 * Checks which button a key press reaches when shortcut scopes lie over each other. The
 * constructor builds a screen canvas and, above it at sort order 100, a dialog canvas, both with a
 * scope and both binding Escape and Backspace, while Enter is bound in the dialog alone. Button
 * listeners and the ButtonClicked event write to one shared log, so a test reads from it what was
 * pressed, in what order, and that nothing else was. xUnit builds a new instance for each case, so
 * the log starts empty.
 */
using System.Numerics;
using Kennelry.Engine.Input;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class KeyShortcutTests : IDisposable
{
    private readonly UiTestRig _rig = new();
    private readonly List<string> _log = [];
    private readonly Button _screenBack;
    private readonly Canvas _dialog;
    private readonly Button _dialogClose;
    private readonly Button _dialogMain;

    public KeyShortcutTests()
    {
        var screen = _rig.Canvas("Screen");
        screen.GameObject.AddComponent<KeyShortcutScope>();
        _screenBack = Shortcut(screen, "ScreenBack", new Vector2(0f, 600f), Key.Escape, Key.Backspace);

        _dialog = _rig.Canvas("Dialog", sortOrder: 100);
        _dialog.GameObject.AddComponent<KeyShortcutScope>();
        _dialogClose = Shortcut(_dialog, "Close", new Vector2(0f, 200f), Key.Escape, Key.Backspace);
        _dialogMain = Shortcut(_dialog, "Main", new Vector2(0f, -200f), Key.Enter);
        // ButtonClicked is expected before the button's own listener, so one press logs "sound
        // Close" and then "Close".
        _rig.Events.ButtonClicked += b => _log.Add("sound " + b.Name);
        _rig.Frames();
    }

    [Theory]
    [InlineData(Key.Escape, "Close")]
    [InlineData(Key.Backspace, "Close")]
    [InlineData(Key.Enter, "Main")]
    public void A_key_presses_its_button_on_the_top_dialog_only(Key key, string pressed)
    {
        Tap(key);

        Assert.Equal(["sound " + pressed, pressed], _log);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not usable")]
    [InlineData("faded group")]
    [InlineData("covered")]
    public void A_close_button_that_cannot_be_pressed_swallows_the_key(string state)
    {
        // Each state blocks the press in another way, yet the dialog stays the top scope, so
        // ScreenBack must not appear in the log either.
        switch (state)
        {
            case "hidden":
                _dialogClose.GameObject.SetActive(false);
                break;
            case "not usable":
                _dialogClose.Interactable = false;
                break;
            case "faded group":
                _dialog.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                // The blocker is a later sibling of the close button and fills the 1080 x 1920
                // canvas; the frame after it lets it be laid out before the key comes.
                UiTestRig.Panel("Blocker", _dialog.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
                _rig.Frames();
                break;
        }

        Tap(Key.Escape);

        Assert.Empty(_log);
    }

    [Fact]
    public void With_the_dialog_gone_the_screen_below_takes_the_key()
    {
        _dialog.GameObject.SetActive(false);

        Tap(Key.Escape);

        Assert.Equal(["sound ScreenBack", "ScreenBack"], _log);
    }

    [Fact]
    public void The_dialog_shown_later_in_one_canvas_is_the_top()
    {
        var inner = UiTestRig.Node("Inner", _dialog.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 500f));
        inner.GameObject.AddComponent<KeyShortcutScope>();
        var innerClose = UiTestRig.Button("InnerClose", inner.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f), () => _log.Add("InnerClose"));
        KeyShortcut.Add(innerClose, Key.Escape);
        _rig.Frames();

        Tap(Key.Escape);
        Tap(Key.Enter);

        // The inner layer has no Enter: the key stops there too.
        Assert.Equal(["sound InnerClose", "InnerClose"], _log);
    }

    [Fact]
    public void Holding_a_key_presses_once()
    {
        // The key stays down for ten frames, and a press repeated on each would log more than the
        // one pair.
        _rig.Keys.HoldKey(Key.Enter);
        _rig.Frames(10);
        _rig.Keys.ReleaseKey(Key.Enter);
        _rig.Frames();

        Assert.Equal(["sound Main", "Main"], _log);
    }

    private Button Shortcut(Canvas canvas, string name, Vector2 position, params Key[] keys)
    {
        var button = UiTestRig.Button(name, canvas.Transform, new Vector2(0.5f), position, new Vector2(200f, 100f), () => _log.Add(name));
        KeyShortcut.Add(button, keys);
        return button;
    }

    private void Tap(Key key)
    {
        _rig.Keys.TapKey(key);
        _rig.Frames(2);
    }

    public void Dispose() => _rig.Dispose();
}
