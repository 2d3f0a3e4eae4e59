using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Presses buttons from the keyboard, once a frame after the event system: the keys pressed this frame
/// go to the top-most shown <see cref="KeyShortcutScope"/> (by canvas drawing order, then hierarchy
/// order within a canvas), and there to the first shown, usable button whose <see cref="KeyShortcut"/>
/// has one of them and that a press at its centre would reach (nothing drawn over it, such as a
/// panel that blocks touches while a reward pays out). At most one button is pressed a frame.
/// </summary>
public sealed class KeyShortcutSystem : IEngineSystem
{
    private readonly List<Canvas> _canvases = [];

    public int Order => EventSystem.DefaultOrder + 1;

    public void PreUpdate()
    {
        var pressed = Input.Input.PressedKeys;
        if (pressed.IsEmpty)
            return;
        if (TopScope() is not { } scope)
            return;
        foreach (var shortcut in scope.GetComponentsInChildren<KeyShortcut>())
        {
            if (!shortcut.IsActiveAndEnabled || !Overlaps(shortcut.Keys, pressed))
                continue;
            if (shortcut.GetComponent<Button>() is { } button && Reaches(button) && button.Press())
                return;
        }
    }

    /// <summary>The scope that takes keys now, or none.</summary>
    public KeyShortcutScope? TopScope()
    {
        CanvasOrder.Collect(_canvases);
        CanvasOrder.SortForDrawing(_canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var scopes = _canvases[i].GetComponentsInChildren<KeyShortcutScope>();
            for (var s = scopes.Count - 1; s >= 0; s--)
            {
                if (scopes[s].IsActiveAndEnabled)
                    return scopes[s];
            }
        }

        return null;
    }

    private static bool Reaches(Button button)
    {
        if (EngineRuntime.Current?.GetSystem<EventSystem>() is not { } events)
            return true;
        var hit = events.Raycast(RectTransform.GetOrAdd(button.GameObject).ScreenCenter);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, button.Transform))
                return true;
        }

        return false;
    }

    private static bool Overlaps(KeySet a, KeySet b) => (a.Low & b.Low) != 0 || (a.High & b.High) != 0;
}
