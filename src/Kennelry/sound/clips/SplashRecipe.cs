/*
 * Synthesises the splash in one buffer: filtered noise shaped by an envelope, then nine droplets
 * mixed over it, then a low-pass across the whole. A single noise generator, labelled with the
 * clip's name, feeds the wash and then picks each droplet's start, pitch and level. Render in the
 * base class levels the result and fades its ends.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A splash: a wash of noise falling from bright to dull, and droplets bubbling up after it.</summary>
internal sealed class SplashRecipe() : SoundClipRecipe(SoundClipNames.Splash, 0.5f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        const double gate = 0.12;
        var envelope = new Envelope(0.01, 0.25, 0.3, 0.45);
        var samples = new float[envelope.SampleCount(sampleRate, gate) + SampleBuffer.SampleCount(0.15, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        var wash = BiquadFilter.BandPass(sampleRate, 3000, 0.9);
        var body = BiquadFilter.LowPass(sampleRate, 500);
        var sweep = PitchGlide.Between(3000, 650, 0.5);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            // Retuning every 32 samples, under a millisecond at 44100 Hz, follows the sweep
            // without recomputing the filter for each sample.
            if (i % 32 == 0)
                wash.Set(sweep.FrequencyAt(t), 0.9);
            var n = noise.NextSample();
            samples[i] = (wash.Process(n) + 0.8f * body.Process(n)) * (float)envelope.Level(t, gate);
        }

        // These draws come after the wash has used the generator and run in argument order, so
        // reordering them changes the droplets.
        for (var d = 0; d < 9; d++)
            AddDroplet(samples, sampleRate, noise.Range(0.08, 0.55), noise.Range(700, 1500), (float)noise.Range(0.1, 0.22));
        BiquadFilter.LowPass(sampleRate, 4500).Process(samples);
        return samples;
    }

    // A droplet is a tiny bubble: a sine that rises as it rings out.
    private static void AddDroplet(Span<float> destination, int sampleRate, double start, double frequency, float level)
    {
        var envelope = new Envelope(0.002, 0.03, 0, 0.02);
        var drop = new float[envelope.SampleCount(sampleRate, 0.03)];
        // A 1000 Hz droplet climbs to 1700 Hz in 0.04 s.
        var glide = PitchGlide.Between(frequency, frequency * 1.7, 0.04);
        var tone = new Oscillator(Waveform.Sine, sampleRate);
        for (var i = 0; i < drop.Length; i++)
            drop[i] = tone.Next(glide.FrequencyAt((double)i / sampleRate));
        envelope.Apply(drop, sampleRate, 0.03);
        SampleBuffer.MixInto(destination, drop, SampleBuffer.SampleCount(start, sampleRate), level);
    }
}
