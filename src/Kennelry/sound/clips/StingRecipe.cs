/*
 * Renders the sting from a triangle and a quieter saw that follow the same falling pitch through
 * one low-pass. The envelope shapes that tone before the noise burst is added, so the burst keeps
 * its own shape and skips the filter.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A bee's sting: a short, soft pluck whose pitch drops, with a tiny breath of noise on the attack.</summary>
internal sealed class StingRecipe() : SoundClipRecipe(SoundClipNames.Sting, 0.2f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        var envelope = new Envelope(0.002, 0.1, 0, 0.08);
        var samples = new float[envelope.SampleCount(sampleRate, 0.12)];
        // Most of the fall, 980 to 420 Hz, happens in the first 0.09 s.
        var glide = new PitchGlide((0, 980), (0.09, 420), (0.25, 380));
        var body = new Oscillator(Waveform.Triangle, sampleRate);
        var edge = new Oscillator(Waveform.Saw, sampleRate);
        var lowPass = BiquadFilter.LowPass(sampleRate, 2600, 0.8);
        for (var i = 0; i < samples.Length; i++)
        {
            var f = glide.FrequencyAt((double)i / sampleRate);
            samples[i] = lowPass.Process(body.Next(f) + 0.3f * edge.Next(f));
        }

        envelope.Apply(samples, sampleRate, 0.12);
        NoiseBurst.Add(samples, sampleRate, NoiseGenerator.FromLabel(Name), 0, 3200, 1.8, 0.001, 0.012, 0.5f);
        return samples;
    }
}
