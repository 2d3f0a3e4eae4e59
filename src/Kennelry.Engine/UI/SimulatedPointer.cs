using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.UI;

/// <summary>
/// A pointer driven from code, for headless runs (scripts, tests): calls made between frames take
/// effect at the start of the next frame, so a press and a release asked for together are one tap
/// within that frame. Add it as a system; it runs just before the event system.
/// </summary>
public sealed class SimulatedPointer : IPointerSource, IEngineSystem
{
    private Vector2 _nextPosition;
    private bool _pressQueued;
    private bool _releaseQueued;
    private float _scrollQueued;

    public int Order => EventSystem.DefaultOrder - 1;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public float ScrollDelta { get; private set; }

    public void MoveTo(Vector2 screenPosition) => _nextPosition = screenPosition;

    public void Press(Vector2 screenPosition)
    {
        _nextPosition = screenPosition;
        _pressQueued = true;
    }

    public void Release() => _releaseQueued = true;

    /// <summary>Turns the wheel by this many notches (positive away from the user) in the next frame.</summary>
    public void Scroll(float notches) => _scrollQueued += notches;

    public void Tap(Vector2 screenPosition)
    {
        Press(screenPosition);
        Release();
    }

    public void PreUpdate()
    {
        Position = _nextPosition;
        PressedThisFrame = _pressQueued && !IsDown;
        ReleasedThisFrame = _releaseQueued && (IsDown || PressedThisFrame);
        IsDown = (IsDown || PressedThisFrame) && !ReleasedThisFrame;
        ScrollDelta = _scrollQueued;
        _pressQueued = false;
        _releaseQueued = false;
        _scrollQueued = 0f;
    }
}
