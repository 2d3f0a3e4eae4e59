using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.UI;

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

    /// <summary>Presses or releases the UI's simulated pointer at a screen point.</summary>
    public void PointerScreen(Vector2 screen, bool down)
    {
        ScreenPointer = screen;
        PointerDown = down;
        if (EngineRuntime.Current?.GetSystem<SimulatedPointer>() is not { } pointer)
            return;
        if (down)
        {
            pointer.Press(screen);
            return;
        }

        pointer.MoveTo(screen);
        pointer.Release();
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
        PendingKey = key;
        error = "";
        return true;
    }
}
