/*
 * Holds no state of its own: every property reads the static engine input afresh, so values can
 * change between two reads if that input does.
 */
using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>The engine's input as the event system's pointer.</summary>
public sealed class InputPointerSource : IPointerSource
{
    public Vector2 Position => Input.Input.PointerPosition;

    public bool IsDown => Input.Input.PointerHeld;

    public bool PressedThisFrame => Input.Input.PointerPressed;

    public bool ReleasedThisFrame => Input.Input.PointerReleased;

    public float ScrollDelta => Input.Input.ScrollDelta;
}
