namespace Kennelry.Engine.Audio;

/// <summary>
/// Software mixer of mono voices into one mono output: pitch and rate conversion by linear interpolation,
/// gain ramps on every start, stop, pause and volume change (so nothing clicks), loops that wrap
/// sample-exactly, and a soft limiter on the sum. Thread-safe: the game thread starts and changes
/// voices while the device thread renders.
/// </summary>
public sealed class AudioVoiceMixer
{
    /// <summary>Seconds a gain change takes to complete.</summary>
    public const float GainRampSeconds = 0.008f;

    private const float LimiterKnee = 0.8f;

    private readonly object _gate = new();
    private readonly Dictionary<int, AudioVoice> _voices = [];
    private readonly List<AudioVoice> _renderOrder = [];
    private readonly float _gainStep;
    private int _nextId;

    public AudioVoiceMixer(int outputSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outputSampleRate, 1000);
        OutputSampleRate = outputSampleRate;
        _gainStep = 1f / (GainRampSeconds * outputSampleRate);
    }

    public int OutputSampleRate { get; }

    /// <summary>Voices still sounding, including ones fading out after a stop.</summary>
    public int SoundingVoiceCount
    {
        get
        {
            lock (_gate)
                return _renderOrder.Count;
        }
    }

    public AudioVoiceHandle Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clip.IsLoaded)
            throw new ArgumentException($"Clip '{clip.Name}' has not loaded yet.", nameof(clip));
        lock (_gate)
        {
            var handle = new AudioVoiceHandle(++_nextId);
            var voice = new AudioVoice(handle, clip, SanitiseGain(gain), SanitisePitch(pitch), loop);
            if (voice.Samples.Length == 0)
                voice.Finished = true;
            _voices.Add(handle.Id, voice);
            _renderOrder.Add(voice);
            return handle;
        }
    }

    /// <summary>Stops a voice: it fades out over a few milliseconds and is inactive at once.</summary>
    public void Stop(AudioVoiceHandle handle)
    {
        lock (_gate)
        {
            if (_voices.Remove(handle.Id, out var voice))
                voice.Stopping = true;
        }
    }

    public void StopAll()
    {
        lock (_gate)
        {
            foreach (var voice in _voices.Values)
                voice.Stopping = true;
            _voices.Clear();
        }
    }

    public void SetPaused(AudioVoiceHandle handle, bool paused)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(handle.Id, out var voice))
                voice.Paused = paused;
        }
    }

    public void SetGain(AudioVoiceHandle handle, float gain)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(handle.Id, out var voice))
                voice.TargetGain = SanitiseGain(gain);
        }
    }

    public void SetPitch(AudioVoiceHandle handle, float pitch)
    {
        lock (_gate)
        {
            if (_voices.TryGetValue(handle.Id, out var voice))
                voice.Pitch = SanitisePitch(pitch);
        }
    }

    /// <summary>True while the voice plays or is paused; false once it ended or was stopped.</summary>
    public bool IsActive(AudioVoiceHandle handle)
    {
        lock (_gate)
            return _voices.TryGetValue(handle.Id, out var voice) && !voice.Finished;
    }

    /// <summary>Mixes the next <c>output.Length</c> samples of every voice into <paramref name="output"/> (overwriting it).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            foreach (var voice in _renderOrder)
                RenderVoice(voice, output);
            Retire();
        }

        for (var i = 0; i < output.Length; i++)
            output[i] = Limit(output[i]);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output samples without making sound (the silent device).</summary>
    public void Advance(long frames)
    {
        if (frames <= 0)
            return;
        lock (_gate)
        {
            foreach (var voice in _renderOrder)
                AdvanceVoice(voice, frames);
            Retire();
        }
    }

    private void RenderVoice(AudioVoice voice, Span<float> output)
    {
        var samples = voice.Samples;
        var length = samples.Length;
        if (voice.Finished || length == 0)
            return;
        var step = voice.Pitch * voice.Clip.SampleRate / OutputSampleRate;
        var position = voice.Position;
        var gain = voice.CurrentGain;
        var target = voice.AudibleTarget;
        for (var i = 0; i < output.Length; i++)
        {
            if (gain < target)
                gain = Math.Min(target, gain + _gainStep);
            else if (gain > target)
                gain = Math.Max(target, gain - _gainStep);

            // A paused voice holds its place once it has faded out.
            if (voice.Paused && gain == 0f)
                break;
            if (voice.Stopping && gain == 0f)
                break;

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1;
            var a = samples[index];
            var b = next < length ? samples[next] : voice.Loop ? samples[0] : 0f;
            output[i] += (a + (b - a) * fraction) * gain;

            position += step;
            if (position >= length)
            {
                if (!voice.Loop)
                {
                    voice.Finished = true;
                    break;
                }

                position %= length;
            }
        }

        voice.Position = position;
        voice.CurrentGain = gain;
    }

    private void AdvanceVoice(AudioVoice voice, long frames)
    {
        var length = voice.Samples.Length;
        if (voice.Finished || length == 0)
            return;
        voice.CurrentGain = voice.AudibleTarget;
        if (voice.Paused || voice.Stopping)
            return;
        var position = voice.Position + frames * (double)voice.Pitch * voice.Clip.SampleRate / OutputSampleRate;
        if (position >= length)
        {
            if (!voice.Loop)
            {
                voice.Finished = true;
                return;
            }

            position %= length;
        }

        voice.Position = position;
    }

    private void Retire()
    {
        for (var i = _renderOrder.Count - 1; i >= 0; i--)
        {
            var voice = _renderOrder[i];
            var faded = voice.Stopping && voice.CurrentGain == 0f;
            if (!voice.Finished && !faded)
                continue;
            _renderOrder.RemoveAt(i);
            if (voice.Finished && !voice.Stopping)
                _voices.Remove(voice.Handle.Id);
        }
    }

    private static float Limit(float x)
    {
        var magnitude = Math.Abs(x);
        if (magnitude <= LimiterKnee)
            return x;
        var headroom = 1f - LimiterKnee;
        var limited = LimiterKnee + headroom * MathF.Tanh((magnitude - LimiterKnee) / headroom);
        return MathF.CopySign(limited, x);
    }

    private static float SanitiseGain(float gain) => float.IsFinite(gain) ? Math.Max(0f, gain) : 0f;

    private static float SanitisePitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.05f, 4f) : 1f;
}
