/*
 * Renders a short sine falling from 1300 to 850 Hz, shapes it with an envelope, then adds a noise
 * tap and low-passes both.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A button click: a rounded "tock" that drops in pitch, with a soft tap of noise.</summary>
internal sealed class ClickRecipe() : SoundClipRecipe(SoundClipNames.Click, 0.4f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        var envelope = new Envelope(0.001, 0.025, 0, 0.02);
        var samples = new float[envelope.SampleCount(sampleRate, 0.03)];
        var glide = PitchGlide.Between(1300, 850, 0.02);
        var tone = new Oscillator(Waveform.Sine, sampleRate);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = tone.Next(glide.FrequencyAt((double)i / sampleRate));
        envelope.Apply(samples, sampleRate, 0.03);
        // Added after the envelope is applied, so the tap keeps its own attack and decay; the
        // low-pass comes last to soften tone and tap together.
        NoiseBurst.Add(samples, sampleRate, NoiseGenerator.FromLabel(Name), 0, 2500, 1.2, 0.0005, 0.003, 0.35f);
        new OnePoleLowPass(sampleRate, 5000).Process(samples);
        return samples;
    }
}
