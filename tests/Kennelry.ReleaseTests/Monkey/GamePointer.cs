using System.Numerics;
using Kennelry.Engine.UI;
using GameInput = Kennelry.Engine.Input.Input;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>The game's primary pointer, as the UI's event system reads it (the window attaches the same).</summary>
internal sealed class GamePointer : IPointerSource
{
    public Vector2 Position => GameInput.PointerPosition;

    public bool IsDown => GameInput.PointerHeld;

    public bool PressedThisFrame => GameInput.PointerPressed;

    public bool ReleasedThisFrame => GameInput.PointerReleased;
}
