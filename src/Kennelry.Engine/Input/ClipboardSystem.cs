using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Input;

/// <summary>Holds the run's clipboard, so components reach it through <see cref="Clipboard"/> as they reach input.</summary>
public sealed class ClipboardSystem(IClipboard clipboard) : IEngineSystem
{
    public IClipboard Clipboard { get; } = clipboard;
}
