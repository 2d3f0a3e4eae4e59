/*
 * Renders the whoosh by passing noise through a band-pass whose centre moves, scaling each sample
 * by the envelope, and softening the whole buffer with a final low-pass.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A whoosh: air rushing past, a band of noise sweeping up and back down as it swells and fades.</summary>
internal sealed class WhooshRecipe() : SoundClipRecipe(SoundClipNames.Whoosh, 0.45f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        const double gate = 0.22;
        var envelope = new Envelope(0.2, 0, 1, 0.3);
        var samples = new float[envelope.SampleCount(sampleRate, gate)];
        var noise = NoiseGenerator.FromLabel(Name);
        var band = BiquadFilter.BandPass(sampleRate, 350, 1.2);
        // The sweep peaks at 0.22 s, the gate, and ends at 0.52 s, the gate plus the envelope's
        // closing 0.3 s; change these times together.
        var sweep = new PitchGlide((0, 350), (0.22, 1600), (0.52, 500));
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            if (i % 32 == 0)
                band.Set(sweep.FrequencyAt(t), 1.2);
            samples[i] = band.Process(noise.NextSample()) * (float)envelope.Level(t, gate);
        }

        BiquadFilter.LowPass(sampleRate, 4500).Process(samples);
        return samples;
    }
}
