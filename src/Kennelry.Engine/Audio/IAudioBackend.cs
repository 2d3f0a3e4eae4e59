namespace Kennelry.Engine.Audio;

/// <summary>
/// What the audio system needs from a sound device: start, stop and change voices. Every call comes
/// from the game thread; clips handed to <see cref="Play"/> have loaded. Gains are linear and already
/// include the source volume and the mixer groups.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing can be heard (no device): voices are still tracked and end on time.</summary>
    bool IsAudible { get; }

    AudioVoiceHandle Play(AudioClip clip, float gain, float pitch, bool loop);

    void Stop(AudioVoiceHandle voice);

    void SetPaused(AudioVoiceHandle voice, bool paused);

    void SetGain(AudioVoiceHandle voice, float gain);

    void SetPitch(AudioVoiceHandle voice, float pitch);

    /// <summary>True while the voice plays or is paused.</summary>
    bool IsActive(AudioVoiceHandle voice);

    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Update(float realDeltaSeconds);
}
