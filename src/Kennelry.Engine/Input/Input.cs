using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Input;

/// <summary>
/// This frame's input, the way components read it: the primary pointer (mouse, or the first
/// touch) and keys. Without an input system in the runtime nothing is ever pressed.
/// </summary>
public static class Input
{
    private static InputSnapshot Current => EngineRuntime.Current?.GetSystem<InputSystem>()?.Current ?? default;

    /// <summary>Pointer position in screen pixels (origin top-left, y down).</summary>
    public static Vector2 PointerPosition => Current.PointerPosition;

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed => Current.PointerPressed;

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased => Current.PointerReleased;

    /// <summary>The pointer is down at the end of this frame's input.</summary>
    public static bool PointerHeld => Current.PointerHeld;

    public static float ScrollDelta => Current.ScrollDelta;

    public static string TypedText => Current.TypedText ?? "";

    /// <summary>The pointer in world units through the given camera, or the main camera; null without one.</summary>
    public static Vector2? PointerWorldPosition(Camera? camera = null)
    {
        var through = camera ?? Camera.Main;
        return through?.ScreenToWorld(PointerPosition);
    }

    /// <summary>Every key that went down this frame.</summary>
    public static KeySet PressedKeys => Current.KeysPressed;

    public static bool GetKeyDown(Key key) => Current.KeysPressed.Contains(key);

    public static bool GetKey(Key key) => Current.KeysHeld.Contains(key);

    public static bool GetKeyUp(Key key) => Current.KeysReleased.Contains(key);
}
