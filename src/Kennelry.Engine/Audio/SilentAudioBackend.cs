namespace Kennelry.Engine.Audio;

/// <summary>
/// The backend for runs without a sound device (headless runs, tests, machines without audio).
/// Voices play in silence and end when their clip would have ended, measured in the real time the
/// frame loop reports, so a headless run sees the same voices start and stop on every run.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int DefaultSampleRate = 44100;

    private readonly AudioVoiceMixer _mixer;
    private readonly List<AudioPlayRecord> _plays = [];
    private readonly Dictionary<AudioVoiceHandle, AudioPlayRecord> _active = [];
    private double _pendingFrames;

    public SilentAudioBackend(int sampleRate = DefaultSampleRate)
    {
        _mixer = new AudioVoiceMixer(sampleRate);
    }

    public bool IsAudible => false;

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    /// <summary>The voices sounding now, with their current gain and pitch.</summary>
    public IReadOnlyCollection<AudioPlayRecord> ActiveVoices
    {
        get
        {
            foreach (var handle in _active.Keys.Where(h => !_mixer.IsActive(h)).ToList())
                _active.Remove(handle);
            return _active.Values;
        }
    }

    public AudioVoiceHandle Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var handle = _mixer.Start(clip, gain, pitch, loop);
        var record = new AudioPlayRecord(clip.Name, gain, pitch, loop);
        _plays.Add(record);
        _active[handle] = record;
        return handle;
    }

    public void Stop(AudioVoiceHandle voice)
    {
        _mixer.Stop(voice);
        _active.Remove(voice);
    }

    public void SetPaused(AudioVoiceHandle voice, bool paused) => _mixer.SetPaused(voice, paused);

    public void SetGain(AudioVoiceHandle voice, float gain)
    {
        _mixer.SetGain(voice, gain);
        if (_active.TryGetValue(voice, out var record))
            _active[voice] = record with { Gain = gain };
    }

    public void SetPitch(AudioVoiceHandle voice, float pitch)
    {
        _mixer.SetPitch(voice, pitch);
        if (_active.TryGetValue(voice, out var record))
            _active[voice] = record with { Pitch = pitch };
    }

    public bool IsActive(AudioVoiceHandle voice) => _mixer.IsActive(voice);

    public void Update(float realDeltaSeconds)
    {
        if (!(realDeltaSeconds > 0f))
            return;
        _pendingFrames += realDeltaSeconds * (double)_mixer.OutputSampleRate;
        var whole = Math.Floor(_pendingFrames);
        _pendingFrames -= whole;
        _mixer.Advance((long)whole);
    }

    public void Dispose() => _mixer.StopAll();
}
