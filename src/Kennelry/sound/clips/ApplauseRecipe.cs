/*
 * Scatters randomly varied claps under one swelling envelope, lays filtered noise under them with
 * the same envelope, and low-passes the sum.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>Applause: a crowd of claps (short filtered noise bursts) swelling in and dying away over a soft wash.</summary>
internal sealed class ApplauseRecipe() : SoundClipRecipe(SoundClipNames.Applause, 0.4f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        const double gate = 1.6;
        var envelope = new Envelope(0.3, 0.4, 0.8, 0.9);
        var seconds = envelope.Duration(gate);
        var samples = new float[SampleBuffer.SampleCount(seconds + 0.1, sampleRate)];
        // Claps and wash draw from this one generator in turn, so adding or reordering a draw
        // changes the values that follow.
        var noise = NoiseGenerator.FromLabel(Name);
        var t = 0.0;
        while (t < seconds)
        {
            var swell = envelope.Level(t, gate);
            NoiseBurst.Add(samples, sampleRate, noise, t, noise.Range(900, 2200), 1.5, 0.001, noise.Range(0.008, 0.016), (float)(swell * noise.Range(0.4, 1)));
            // Gaps run from about 8 to 45 ms (0.3 / 38 to 1.7 / 38 s), averaging roughly 38 claps
            // a second.
            t += noise.Range(0.3, 1.7) / 38;
        }

        var wash = BiquadFilter.BandPass(sampleRate, 1500, 0.5);
        for (var i = 0; i < samples.Length; i++)
            samples[i] += wash.Process(noise.NextSample()) * 0.12f * (float)envelope.Level((double)i / sampleRate, gate);
        BiquadFilter.LowPass(sampleRate, 5500).Process(samples);
        return samples;
    }
}
