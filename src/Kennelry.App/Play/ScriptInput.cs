using System.Numerics;

namespace Kennelry.App.Play;

/// <summary>The pointer and keys a script drives, as the game's input will read them.</summary>
public sealed class ScriptInput : IScriptInput
{
    public Vector2 WorldPointer { get; private set; }

    public Vector2 ScreenPointer { get; private set; }

    public bool PointerDown { get; private set; }

    public string? PendingKey { get; private set; }

    public void PointerWorld(Vector2 world, bool down)
    {
        WorldPointer = world;
        PointerDown = down;
    }

    public void PointerScreen(Vector2 screen, bool down)
    {
        ScreenPointer = screen;
        PointerDown = down;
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
