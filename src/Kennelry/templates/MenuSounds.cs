using Kennelry.Engine.Audio;

namespace Kennelry;

/// <summary>The clips the menu templates give their screens and popups.</summary>
public sealed record MenuSounds(AudioClip? Click, AudioClip? Coin, AudioClip? Pop)
{
    public static MenuSounds From(SoundClipLibrary clips) => new(
        clips.Get(SoundClipNames.Click),
        clips.Get(SoundClipNames.Coin),
        clips.Get(SoundClipNames.Pop));
}
