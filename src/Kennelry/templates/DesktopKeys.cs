using Kennelry.Engine.Input;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The desktop's keys on the game's buttons: one place, so the settings popup can list them as they are.</summary>
internal static class DesktopKeys
{
    /// <summary>The keys as the settings popup and the README list them: keys, then what they do.</summary>
    public static readonly (string Keys, string Does)[] Listed =
    [
        ("Esc / Backspace", "Back, close"),
        ("Enter", "Main button"),
        ("R", "Restart the level"),
        ("H", "Hint"),
        ("Space / Enter", "Collect"),
        ("Mouse wheel", "Scroll lists"),
        ("F11", "Full screen"),
        ("F12", "Screenshot"),
    ];

    /// <summary>Esc or Backspace: the control that closes a dialog or leaves a screen.</summary>
    public static Button GoesBack(this Button button)
    {
        KeyShortcut.Add(button, Key.Escape, Key.Backspace);
        return button;
    }

    /// <summary>Esc alone: the way back from a screen whose Backspace edits (a text field, the level being made).</summary>
    public static Button GoesBackOnEscape(this Button button)
    {
        KeyShortcut.Add(button, Key.Escape);
        return button;
    }

    /// <summary>Enter: a dialog's main button.</summary>
    public static Button IsMain(this Button button)
    {
        KeyShortcut.Add(button, Key.Enter);
        return button;
    }

    /// <summary>Space or Enter: collecting a level's reward.</summary>
    public static Button Collects(this Button button)
    {
        KeyShortcut.Add(button, Key.Space, Key.Enter);
        return button;
    }

    /// <summary>R: starting a level over.</summary>
    public static Button Resets(this Button button)
    {
        KeyShortcut.Add(button, Key.R);
        return button;
    }

    /// <summary>H: the hint.</summary>
    public static Button ShowsHint(this Button button)
    {
        KeyShortcut.Add(button, Key.H);
        return button;
    }
}
