using System.Numerics;
using System.Text;

namespace Kennelry.Engine.Input;

/// <summary>
/// Input driven by code, for headless runs and tests. Whatever is called between two frames shows
/// in the next frame: the last pointer position, a press and/or a release, keys pressed (down for
/// that one frame) and text typed.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly StringBuilder _typed = new();
    private Vector2 _position;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private float _scroll;
    private KeySet _keysHeld;
    private KeySet _keysPressed;
    private KeySet _keysReleased;
    private KeySet _tapped;

    public Vector2 PointerPosition => _position;

    public bool PointerHeld => _held;

    public void MovePointer(Vector2 screenPosition) => _position = screenPosition;

    /// <summary>Puts the pointer down, at a new position when given. Pressing while down does nothing.</summary>
    public void PressPointer(Vector2? screenPosition = null)
    {
        if (screenPosition is { } p)
            _position = p;
        if (_held)
            return;
        _held = true;
        _pressed = true;
    }

    /// <summary>Lifts the pointer, at a new position when given. Releasing while up does nothing.</summary>
    public void ReleasePointer(Vector2? screenPosition = null)
    {
        if (screenPosition is { } p)
            _position = p;
        if (!_held)
            return;
        _held = false;
        _released = true;
    }

    public void Scroll(float delta) => _scroll += delta;

    /// <summary>A key pressed and let go: down in the next frame, up in the one after.</summary>
    public void TapKey(Key key)
    {
        HoldKey(key);
        _tapped = _tapped.With(key);
    }

    public void HoldKey(Key key)
    {
        if (_keysHeld.Contains(key))
            return;
        _keysHeld = _keysHeld.With(key);
        _keysPressed = _keysPressed.With(key);
    }

    public void ReleaseKey(Key key)
    {
        if (!_keysHeld.Contains(key))
            return;
        _keysHeld = _keysHeld.Without(key);
        _keysReleased = _keysReleased.With(key);
    }

    public void TypeText(string text) => _typed.Append(text);

    public InputSnapshot Read()
    {
        var snapshot = new InputSnapshot
        {
            PointerPosition = _position,
            PointerPressed = _pressed,
            PointerReleased = _released,
            PointerHeld = _held,
            ScrollDelta = _scroll,
            KeysPressed = _keysPressed,
            KeysHeld = _keysHeld,
            KeysReleased = _keysReleased,
            TypedText = _typed.ToString(),
        };
        _pressed = false;
        _released = false;
        _scroll = 0f;
        _keysPressed = KeySet.Empty;
        _keysReleased = KeySet.Empty;
        _typed.Clear();

        // Tapped keys go up at the next read.
        if (!_tapped.IsEmpty)
        {
            var tapped = _tapped;
            _tapped = KeySet.Empty;
            foreach (var key in AllKeys)
            {
                if (tapped.Contains(key))
                    ReleaseKey(key);
            }
        }

        return snapshot;
    }
}
