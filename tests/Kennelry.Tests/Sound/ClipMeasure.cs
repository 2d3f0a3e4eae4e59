using Kennelry.Engine.Audio;
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry.Tests.Sound;

/// <summary>What a listener would notice about a clip, as numbers.</summary>
internal static class ClipMeasure
{
    public static double MeanStep(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++)
            sum += Math.Abs(samples[i] - samples[i - 1]);
        return sum / (samples.Length - 1);
    }

    /// <summary>The RMS of the loudest 50 ms: how loud the clip sounds at its peak.</summary>
    public static float LoudestWindowRms(AudioClip clip)
    {
        var window = clip.SampleRate / 20;
        var samples = clip.Samples;
        var loudest = 0f;
        for (var start = 0; start < samples.Length; start += window / 2)
            loudest = Math.Max(loudest, SampleBuffer.Rms(samples.Slice(start, Math.Min(window, samples.Length - start))));
        return loudest;
    }

    /// <summary>Share of the level above 8 kHz, where synthesised sound turns shrill.</summary>
    public static float HighShare(AudioClip clip)
    {
        var high = clip.Samples.ToArray();
        BiquadFilter.HighPass(clip.SampleRate, 8000).Process(high);
        return SampleBuffer.Rms(high) / SampleBuffer.Rms(clip.Samples);
    }

    /// <summary>Magnitude spectrum from 100 Hz to 6 kHz in 10 Hz steps, unit length.</summary>
    public static double[] Spectrum(AudioClip clip)
    {
        var samples = clip.Samples;
        var n = Math.Min(samples.Length, 16384);
        var bins = new List<double>();
        for (double f = 100; f < 6000; f += 10)
        {
            // Goertzel: one bin of the Fourier transform for a multiply-add per sample.
            var coefficient = 2 * Math.Cos(2 * Math.PI * f / clip.SampleRate);
            double previous = 0, beforePrevious = 0;
            for (var i = 0; i < n; i++)
            {
                var current = samples[i] + coefficient * previous - beforePrevious;
                beforePrevious = previous;
                previous = current;
            }

            var power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
            bins.Add(Math.Sqrt(Math.Max(power, 0)));
        }

        var norm = Math.Sqrt(bins.Sum(x => x * x));
        return bins.Select(x => x / norm).ToArray();
    }

    public static double Similarity(double[] a, double[] b) => a.Zip(b, (x, y) => x * y).Sum();
}
