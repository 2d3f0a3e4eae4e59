using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Input;

/// <summary>
/// Reads the input source first thing every frame, so every component sees the same input all frame.
/// While a pointer override is set the pointer comes from it (a replay drawing a line as a hand
/// does) and the keys still come from the source.
/// </summary>
public sealed class InputSystem(IInputSource source) : IEngineSystem
{
    public int Order => -1000;

    public IInputSource Source { get; } = source;

    public InputSnapshot Current { get; private set; } = new() { TypedText = "" };

    public IInputSource? PointerOverride { get; set; }

    public void PreUpdate()
    {
        var snapshot = Source.Read();
        if (PointerOverride?.Read() is { } pointer)
        {
            snapshot = snapshot with
            {
                PointerPosition = pointer.PointerPosition,
                PointerPressed = pointer.PointerPressed,
                PointerReleased = pointer.PointerReleased,
                PointerHeld = pointer.PointerHeld,
                ScrollDelta = 0f,
            };
        }

        Current = snapshot.TypedText is null ? snapshot with { TypedText = "" } : snapshot;
    }
}
