namespace Kennelry.Engine.Audio;

/// <summary>
/// A sound an <see cref="AudioSource"/> asked for: its clip and volume scale, and the backend voice
/// once started (none while the clip is still loading).
/// </summary>
internal sealed class AudioSourceVoice(AudioClip clip, float volumeScale, bool oneShot)
{
    public AudioClip Clip { get; } = clip;

    public float VolumeScale { get; } = volumeScale;

    public bool OneShot { get; } = oneShot;

    public AudioVoiceHandle Handle { get; set; }

    public bool Paused { get; set; }

    public float SentGain { get; set; } = float.NaN;

    public float SentPitch { get; set; } = float.NaN;
}
