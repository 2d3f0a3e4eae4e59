using System.Numerics;
using Kennelry.App.Play;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// A play script's input as the game reads it: world points through the main camera onto the
/// screen, UI paths to the centre of the visible node, keys by name, all into a scripted input source.
/// </summary>
internal sealed class MonkeyInput(ScriptedInputSource source) : IScriptInput
{
    public void PointerWorld(Vector2 world, bool down) => PointerScreen(WorldToScreen(world), down);

    public void PointerScreen(Vector2 screen, bool down)
    {
        if (down)
        {
            source.MovePointer(screen);
            source.PressPointer(screen);
        }
        else
        {
            source.ReleasePointer(screen);
        }
    }

    public bool TryLocate(string uiPath, out Vector2 screen, out string error)
    {
        screen = default;
        if (!UiPath.TryFind(uiPath, out var node, out error))
            return false;
        screen = node.ScreenCenter;
        return true;
    }

    public bool TryPressKey(string key, out string error)
    {
        if (!Enum.TryParse<Key>(key, out var parsed) || parsed == Key.None)
        {
            error = "no such key";
            return false;
        }

        source.TapKey(parsed);
        error = "";
        return true;
    }

    /// <summary>Without a camera (a screen with no world) the stage's 18 m height fills the screen.</summary>
    private static Vector2 WorldToScreen(Vector2 world)
    {
        if (Camera.Main is { } camera)
            return camera.WorldToScreen(world);
        var size = Screen.Size;
        var metre = size.Y / 18f;
        return new Vector2(size.X / 2f + world.X * metre, size.Y / 2f - world.Y * metre);
    }
}
