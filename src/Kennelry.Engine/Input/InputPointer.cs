using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Input;

/// <summary>The primary pointer of <see cref="Input"/> as the UI's event system reads it.</summary>
public sealed class InputPointer : IPointerSource
{
    public Vector2 Position => Input.PointerPosition;

    public bool IsDown => Input.PointerHeld;

    public bool PressedThisFrame => Input.PointerPressed;

    public bool ReleasedThisFrame => Input.PointerReleased;
}
