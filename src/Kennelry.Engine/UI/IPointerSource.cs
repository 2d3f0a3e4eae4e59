using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>
/// The primary pointer as the event system reads it in <see cref="EventSystem"/>'s pre-update: it must
/// already hold this frame's input (its own system runs earlier, at a lower order).
/// </summary>
public interface IPointerSource
{
    /// <summary>Position in screen pixels, origin top-left, y down (the UI renderer's pixels).</summary>
    Vector2 Position { get; }

    bool IsDown { get; }

    bool PressedThisFrame { get; }

    bool ReleasedThisFrame { get; }

    /// <summary>Wheel movement this frame; positive away from the user (scroll up).</summary>
    float ScrollDelta { get; }
}
