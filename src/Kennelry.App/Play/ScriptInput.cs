using System.Numerics;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.App.Play;

/// <summary>Feeds a script's pointer and keys into the engine's scripted input source.</summary>
public sealed class ScriptInput(ScriptedInputSource source) : IScriptInput
{
    public void PointerWorld(Vector2 world, bool down)
    {
        // Without a camera there is no world on screen; the point is taken as screen pixels.
        var screen = Camera.Main?.WorldToScreen(world) ?? world;
        PointerScreen(screen, down);
    }

    public void PointerScreen(Vector2 screen, bool down)
    {
        source.MovePointer(screen);
        if (down && !source.PointerHeld)
            source.PressPointer(screen);
        else if (!down && source.PointerHeld)
            source.ReleasePointer(screen);
    }

    public bool TryLocate(string uiPath, out Vector2 screen, out string error)
    {
        screen = default;
        if (!UiPath.TryFind(uiPath, out var node, out error))
            return false;
        screen = node!.ScreenCenter;
        return true;
    }

    public bool TryPressKey(string key, out string error)
    {
        if (!Enum.TryParse<Key>(key, ignoreCase: false, out var parsed))
        {
            error = "unknown key";
            return false;
        }

        source.TapKey(parsed);
        error = "";
        return true;
    }
}
