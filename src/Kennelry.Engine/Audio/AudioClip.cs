using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Audio;

/// <summary>
/// A named mono sound: float samples in [-1, 1] at a sample rate. A clip can be handed out before its
/// samples exist (synthesis runs on worker threads at start-up); sources that play it early start it
/// once it has loaded.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]> _samples;
    private int _failureReported;

    private AudioClip(string name, int sampleRate, Task<float[]> samples)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public AudioClipLoadState LoadState => _samples.Status switch
    {
        TaskStatus.RanToCompletion => AudioClipLoadState.Loaded,
        TaskStatus.Faulted or TaskStatus.Canceled => AudioClipLoadState.Failed,
        _ => AudioClipLoadState.Loading,
    };

    public bool IsLoaded => _samples.IsCompletedSuccessfully;

    /// <summary>The samples; empty until the clip has loaded.</summary>
    public ReadOnlySpan<float> Samples => Data;

    public int SampleCount => Data.Length;

    /// <summary>Length in seconds; 0 until the clip has loaded.</summary>
    public float Length => (float)Data.Length / SampleRate;

    /// <summary>Completes when the samples are ready (or failed).</summary>
    public Task WhenLoaded => _samples;

    internal float[] Data => _samples.IsCompletedSuccessfully ? _samples.Result : [];

    /// <summary>A clip from float samples (copied; values outside [-1, 1] are clamped, non-numbers become 0).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var copy = samples.ToArray();
        Sanitise(name, copy);
        return new AudioClip(name, sampleRate, Task.FromResult(copy));
    }

    /// <summary>A clip from signed 16-bit PCM.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++)
            samples[i] = pcm[i] / 32768f;
        return new AudioClip(name, sampleRate, Task.FromResult(samples));
    }

    /// <summary>
    /// A clip whose samples arrive later. The array the task yields becomes the clip's own
    /// (clamped in place); nobody may change it afterwards.
    /// </summary>
    public static AudioClip FromPending(string name, int sampleRate, Task<float[]> samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, sampleRate, SanitiseWhenDone(name, samples));
    }

    /// <summary>The samples as signed 16-bit PCM (rounded, clamped).</summary>
    public short[] ToPcm16()
    {
        var data = Data;
        var pcm = new short[data.Length];
        for (var i = 0; i < data.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(data[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>Logs a failed load once per clip; true when this call was the one that logged it.</summary>
    internal bool ReportFailureOnce()
    {
        if (LoadState != AudioClipLoadState.Failed || Interlocked.Exchange(ref _failureReported, 1) == 1)
            return false;
        var reason = _samples.Exception?.GetBaseException().Message ?? "cancelled";
        Log.Error($"Audio clip '{Name}' failed to load and stays silent: {reason}");
        return true;
    }

    public override string ToString() => $"AudioClip({Name}, {LoadState}, {Length:0.###} s)";

    private static async Task<float[]> SanitiseWhenDone(string name, Task<float[]> samples)
    {
        var data = await samples.ConfigureAwait(false);
        Sanitise(name, data);
        return data;
    }

    private static void Sanitise(string name, float[] samples)
    {
        var broken = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s))
            {
                samples[i] = 0f;
                broken++;
            }
            else if (s is > 1f or < -1f)
            {
                samples[i] = Math.Clamp(s, -1f, 1f);
            }
        }

        if (broken > 0)
            Log.Warning($"Audio clip '{name}' had {broken} non-numeric samples; they play as silence.");
    }
}
