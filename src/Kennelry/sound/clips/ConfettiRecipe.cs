using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>Confetti: a party popper's soft pop, then paper flakes rustling as they fall.</summary>
internal sealed class ConfettiRecipe() : SoundClipRecipe(SoundClipNames.Confetti, 0.4f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        const double seconds = 1.1;
        var samples = new float[SampleBuffer.SampleCount(seconds, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        NoiseBurst.Add(samples, sampleRate, noise, 0, 900, 0.7, 0.002, 0.02, 1f);
        // Flakes thin out as they settle: the gaps between grains grow.
        var t = 0.02;
        while (t < seconds - 0.1)
        {
            var density = 180 * Math.Exp(-t / 0.35) + 15;
            var level = (float)(0.35 * Math.Exp(-t / 0.6) * noise.Range(0.4, 1));
            NoiseBurst.Add(samples, sampleRate, noise, t, noise.Range(2500, 5000), 2.5, 0.001, noise.Range(0.002, 0.006), level);
            t += noise.Range(0.5, 1.5) / density;
        }

        BiquadFilter.LowPass(sampleRate, 5000).Process(samples);
        return samples;
    }
}
