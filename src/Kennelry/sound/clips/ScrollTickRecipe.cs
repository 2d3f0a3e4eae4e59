/*
 * Makes a tick from a short sine and a noise burst; Synthesize places a single one at time zero,
 * while ScrollTicksRecipe calls Add repeatedly to lay many into one buffer.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>One scroll tick: a tiny muted click.</summary>
internal sealed class ScrollTickRecipe() : SoundClipRecipe(SoundClipNames.ScrollTick, 0.3f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(0.05, sampleRate)];
        Add(samples, sampleRate, NoiseGenerator.FromLabel(Name), 0, 1);
        return samples;
    }

    /// <summary>Adds one tick at <paramref name="start"/> seconds, its pitch scaled by <paramref name="pitch"/>.</summary>
    public static void Add(Span<float> destination, int sampleRate, NoiseGenerator noise, double start, double pitch, float level = 1f)
    {
        var envelope = new Envelope(0.0008, 0.008, 0, 0.01);
        var tick = new float[envelope.SampleCount(sampleRate, 0.01)];
        var tone = new Oscillator(Waveform.Sine, sampleRate);
        for (var i = 0; i < tick.Length; i++)
            tick[i] = tone.Next(1700 * pitch);
        envelope.Apply(tick, sampleRate, 0.01);
        // Added after the envelope because the burst has its own fall, which the envelope would
        // otherwise cut again.
        NoiseBurst.Add(tick, sampleRate, noise, 0, 2800 * pitch, 2, 0.0005, 0.002, 0.3f);
        // Filters the tick in its own buffer, so ticks already in the destination are not filtered
        // again.
        new OnePoleLowPass(sampleRate, 5000).Process(tick);
        SampleBuffer.MixInto(destination, tick, SampleBuffer.SampleCount(start, sampleRate), level);
    }
}
