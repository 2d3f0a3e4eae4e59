/*
 * Layers two noise bursts and a falling sine, all starting at time zero so they are heard as one
 * event, then low-passes the sum.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A balloon popping: a quick burst of air with a low thump of rubber under it.</summary>
internal sealed class PopRecipe() : SoundClipRecipe(SoundClipNames.Pop, 0.6f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(0.25, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        NoiseBurst.Add(samples, sampleRate, noise, 0, 1300, 0.7, 0.001, 0.012, 1f);
        NoiseBurst.Add(samples, sampleRate, noise, 0, 450, 0.8, 0.002, 0.03, 0.6f);
        var thump = new Oscillator(Waveform.Sine, sampleRate);
        var glide = PitchGlide.Between(190, 70, 0.08);
        var envelope = new Envelope(0.002, 0.06, 0, 0.05);
        // The 0.06 gate that sizes this buffer must match the one given to Apply below, so change
        // them together.
        var body = new float[envelope.SampleCount(sampleRate, 0.06)];
        for (var i = 0; i < body.Length; i++)
            body[i] = thump.Next(glide.FrequencyAt((double)i / sampleRate));
        // Shapes the thump alone, before mixing, as the bursts already carry their own attack and
        // fall.
        envelope.Apply(body, sampleRate, 0.06);
        SampleBuffer.MixInto(samples, body, 0, 0.5f);
        BiquadFilter.LowPass(sampleRate, 5000).Process(samples);
        return samples;
    }
}
