using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>The state of the primary pointer handed to pointer handlers.</summary>
public sealed class PointerEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;

    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame; positive away from the user (scroll up).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The top-most graphic under the pointer this frame.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press (its down handler, or failing that its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes drags of this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True until the press turns into a drag: a release then still clicks.</summary>
    public bool EligibleForClick { get; internal set; }

    internal void ResetPress()
    {
        PointerPress = null;
        PointerDrag = null;
        IsDragging = false;
        EligibleForClick = false;
    }
}
