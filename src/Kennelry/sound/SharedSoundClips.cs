namespace Kennelry;

/// <summary>
/// The clip library of this process. Clips never change once made, so they are synthesised once,
/// on first use, and shared by every run the process starts (tests start many).
/// </summary>
public static class SharedSoundClips
{
    private static readonly Lazy<SoundClipLibrary> LazyLibrary = new(SoundClipLibrary.StartSynthesis);

    public static SoundClipLibrary Library => LazyLibrary.Value;
}
