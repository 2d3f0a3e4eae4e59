using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A soft pencil touching paper: band-passed noise with a grainy, uneven scratch.</summary>
internal sealed class LineStartRecipe() : SoundClipRecipe(SoundClipNames.LineStart, 0.3f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        const double gate = 0.18;
        var envelope = new Envelope(0.015, 0.12, 0.35, 0.1);
        var samples = new float[envelope.SampleCount(sampleRate, gate)];
        var noise = NoiseGenerator.FromLabel(Name);
        var band = BiquadFilter.BandPass(sampleRate, 2300, 0.9);
        var highPass = BiquadFilter.HighPass(sampleRate, 700);
        var soften = BiquadFilter.LowPass(sampleRate, 4000);
        // The grain: slow random wobble of the level as the graphite catches the paper.
        var grain = new OnePoleLowPass(sampleRate, 45);
        for (var i = 0; i < samples.Length; i++)
        {
            var g = 0.55 + 3.5 * Math.Abs(grain.Process(noise.NextSample()));
            samples[i] = soften.Process(highPass.Process(band.Process(noise.NextSample()))) * (float)Math.Min(g, 1.4);
        }

        envelope.Apply(samples, sampleRate, gate);
        return samples;
    }
}
