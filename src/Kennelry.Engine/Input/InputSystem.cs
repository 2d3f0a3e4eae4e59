using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Input;

/// <summary>Reads the input source first thing every frame, so every component sees the same input all frame.</summary>
public sealed class InputSystem(IInputSource source) : IEngineSystem
{
    public int Order => -1000;

    public IInputSource Source { get; } = source;

    public InputSnapshot Current { get; private set; } = new() { TypedText = "" };

    public void PreUpdate()
    {
        var snapshot = Source.Read();
        Current = snapshot.TypedText is null ? snapshot with { TypedText = "" } : snapshot;
    }
}
