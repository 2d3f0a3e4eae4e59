using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Keys that press the button on the same node, as a click would, while the button is shown and
/// usable and its <see cref="KeyShortcutScope"/> is the top-most one on screen.
/// </summary>
public sealed class KeyShortcut : Component
{
    public KeySet Keys { get; set; }

    public static KeyShortcut Add(Button button, params Key[] keys)
    {
        var shortcut = button.GameObject.GetComponent<KeyShortcut>() ?? button.GameObject.AddComponent<KeyShortcut>();
        foreach (var key in keys)
            shortcut.Keys = shortcut.Keys.With(key);
        return shortcut;
    }
}
