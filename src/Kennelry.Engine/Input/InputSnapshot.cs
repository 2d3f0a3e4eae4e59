using System.Numerics;

namespace Kennelry.Engine.Input;

/// <summary>
/// The input of one frame. Pointer positions are screen pixels (origin top-left, y down).
/// A press and a release may both fall in one frame (a quick tap): then
/// <see cref="PointerPressed"/> and <see cref="PointerReleased"/> are both set and
/// <see cref="PointerHeld"/> is not.
/// </summary>
public readonly record struct InputSnapshot
{
    public Vector2 PointerPosition { get; init; }

    public bool PointerPressed { get; init; }

    public bool PointerReleased { get; init; }

    public bool PointerHeld { get; init; }

    /// <summary>Wheel movement this frame; positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; init; }

    public KeySet KeysPressed { get; init; }

    public KeySet KeysHeld { get; init; }

    public KeySet KeysReleased { get; init; }

    /// <summary>Characters typed this frame, for text fields and the debug console.</summary>
    public string TypedText { get; init; }
}
