/*
 * Polls Raylib for the state of the mapped keys, the typed characters and the pointer, and packs
 * it into one InputSnapshot per Read. Reading empties Raylib's character queue, so a second Read
 * in the same frame would find no typed text.
 */
using System.Text;
using Kennelry.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Input;

/// <summary>The window's mouse (or first touch) and keyboard, read once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder _typed = new();

    public InputSnapshot Read()
    {
        var pressed = KeySet.Empty;
        var held = KeySet.Empty;
        var released = KeySet.Empty;
        // A key that has just gone down is in both pressed and held.
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (RL.IsKeyPressed(raylibKey))
                pressed = pressed.With(key);
            if (RL.IsKeyDown(raylibKey))
                held = held.With(key);
            if (RL.IsKeyReleased(raylibKey))
                released = released.With(key);
        }

        _typed.Clear();
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            // Drops control characters and the surrogate range, for which ConvertFromUtf32 would
            // throw.
            if (c >= 32 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF)
                _typed.Append(char.ConvertFromUtf32(c));
        }

        // A touch replaces only the position; press, hold and release still come from the left
        // mouse button.
        var touching = RL.GetTouchPointCount() > 0;
        return new InputSnapshot
        {
            PointerPosition = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition(),
            PointerPressed = RL.IsMouseButtonPressed(MouseButton.Left),
            PointerReleased = RL.IsMouseButtonReleased(MouseButton.Left),
            PointerHeld = RL.IsMouseButtonDown(MouseButton.Left),
            ScrollDelta = RL.GetMouseWheelMove(),
            KeysPressed = pressed,
            KeysHeld = held,
            KeysReleased = released,
            TypedText = _typed.ToString(),
        };
    }
}
