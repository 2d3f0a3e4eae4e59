namespace Kennelry.Engine.Audio;

/// <summary>One sound in the software mixer: where it is in its clip and how loud it is heading to be.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioVoiceHandle handle, AudioClip clip, float gain, float pitch, bool loop)
    {
        Handle = handle;
        Clip = clip;
        Samples = clip.Data;
        TargetGain = gain;
        Pitch = pitch;
        Loop = loop;
    }

    public AudioVoiceHandle Handle { get; }

    public AudioClip Clip { get; }

    public float[] Samples { get; }

    /// <summary>Read position in clip samples (fractional: pitch and rate conversion step through it).</summary>
    public double Position { get; set; }

    /// <summary>The gain the voice ramps towards; the ramp keeps gain changes from clicking.</summary>
    public float TargetGain { get; set; }

    /// <summary>The gain of the last sample written; starts at 0 so every start fades in.</summary>
    public float CurrentGain { get; set; }

    public float Pitch { get; set; }

    public bool Loop { get; }

    public bool Paused { get; set; }

    /// <summary>Stopped by its owner: fading out, no longer reported as active.</summary>
    public bool Stopping { get; set; }

    /// <summary>Reached the end of a clip that does not loop.</summary>
    public bool Finished { get; set; }

    public float AudibleTarget => Paused || Stopping ? 0f : TargetGain;
}
