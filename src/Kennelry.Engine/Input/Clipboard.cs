using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Input;

/// <summary>
/// Copy and paste for components. A run without a clipboard system gets one of its own in memory,
/// so copying then pasting works the same headless.
/// </summary>
public static class Clipboard
{
    /// <summary>Pasted text is cut here: nothing the game pastes is this long, and a huge clipboard must not stall a frame.</summary>
    public const int MaxReadCharacters = 64 * 1024;

    public static string Text
    {
        get
        {
            var text = Current()?.GetText() ?? "";
            return text.Length > MaxReadCharacters ? text[..MaxReadCharacters] : text;
        }
        set => Current()?.SetText(value);
    }

    private static IClipboard? Current()
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
            return null;
        // Kept in the run, not added as a system: a copy happens inside a frame, while the systems are being run.
        return runtime.GetSystem<ClipboardSystem>()?.Clipboard ?? RuntimeLocal<MemoryClipboard>.For(runtime);
    }
}
