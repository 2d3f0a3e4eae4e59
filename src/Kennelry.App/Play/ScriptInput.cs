using System.Numerics;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;

namespace Kennelry.App.Play;

/// <summary>
/// The pointer and keys a script drives, fed into the engine's scripted input source. World points
/// are turned into screen pixels through the game's main camera at the moment they are fed.
/// </summary>
public sealed class ScriptInput(ScriptedInputSource source) : IScriptInput
{
    public Vector2 WorldPointer { get; private set; }

    public Vector2 ScreenPointer { get; private set; }

    public bool PointerDown { get; private set; }

    public string? PendingKey { get; private set; }

    public void PointerWorld(Vector2 world, bool down)
    {
        WorldPointer = world;
        var screen = Camera.Main?.WorldToScreen(world) ?? world;
        PointerScreen(screen, down);
    }

    public void PointerScreen(Vector2 screen, bool down)
    {
        ScreenPointer = screen;
        PointerDown = down;
        if (down)
            source.PressPointer(screen);
        else
            source.ReleasePointer(screen);
    }

    public bool TryLocate(string uiPath, out Vector2 screen, out string error)
    {
        screen = default;
        error = "no visible UI node has that path";
        return false;
    }

    public bool TryPressKey(string key, out string error)
    {
        PendingKey = key;
        error = "";
        return true;
    }
}
