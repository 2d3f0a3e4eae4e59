namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>Operations on blocks of mono samples: measure, scale, mix and fade.</summary>
public static class SampleBuffer
{
    public static int SampleCount(double seconds, int sampleRate) => Math.Max(0, (int)Math.Round(seconds * sampleRate));

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0f;
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void NormalisePeak(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current > 0f)
            Scale(samples, peak / current);
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="destination"/> from <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void MixInto(Span<float> destination, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        var start = Math.Max(0, -offset);
        var end = Math.Min(source.Length, destination.Length - offset);
        for (var i = start; i < end; i++)
            destination[offset + i] += source[i] * gain;
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="samples"/> samples.</summary>
    public static void FadeIn(Span<float> signal, int samples)
    {
        samples = Math.Min(samples, signal.Length);
        for (var i = 0; i < samples; i++)
            signal[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / samples));
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="samples"/> samples; the last sample is 0.</summary>
    public static void FadeOut(Span<float> signal, int samples)
    {
        samples = Math.Min(samples, signal.Length);
        var start = signal.Length - samples;
        for (var i = 0; i < samples; i++)
        {
            var x = samples == 1 ? 1.0 : (double)i / (samples - 1);
            signal[start + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * x));
        }
    }
}
