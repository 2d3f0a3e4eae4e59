namespace Kennelry;

/// <summary>
/// The clip library of this process. Clips never change once made, so they are synthesised once,
/// on first use, and shared by every run the process starts (tests start many).
/// </summary>
public static class SharedSoundClips
{
    private static Task? _startAfter;
    private static readonly Lazy<SoundClipLibrary> LazyLibrary = new(() => SoundClipLibrary.StartSynthesis(_startAfter));

    public static SoundClipLibrary Library => LazyLibrary.Value;

    /// <summary>
    /// Holds synthesis back until <paramref name="startAfter"/> ends (a window's first frame); only
    /// before the library is first used, later it has started already and this changes nothing.
    /// </summary>
    public static void HoldSynthesisUntil(Task startAfter)
    {
        if (!LazyLibrary.IsValueCreated)
            _startAfter = startAfter;
    }
}
