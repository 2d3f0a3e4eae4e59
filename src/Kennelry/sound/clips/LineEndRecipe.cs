using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A wooden "tok": three damped modes of a small block, struck by a short soft click.</summary>
internal sealed class LineEndRecipe() : SoundClipRecipe(SoundClipNames.LineEnd, 0.5f)
{
    private static readonly (double Frequency, double Level, double Decay)[] Modes = [(540, 1.0, 0.035), (1460, 0.4, 0.022), (2700, 0.15, 0.012)];

    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(0.2, sampleRate)];
        var attack = 0.0012 * sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / sampleRate;
            // The block sinks a little in pitch as the strike lets go.
            var bend = 1 + 0.04 * Math.Exp(-t / 0.006);
            var value = 0.0;
            foreach (var (f, level, decay) in Modes)
                value += level * Math.Exp(-t / decay) * Math.Sin(2 * Math.PI * f * t * bend);
            var fadeIn = i < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attack) : 1;
            samples[i] = (float)(value * fadeIn);
        }

        NoiseBurst.Add(samples, sampleRate, NoiseGenerator.FromLabel(Name), 0, 1900, 1.4, 0.0008, 0.004, 0.6f);
        BiquadFilter.LowPass(sampleRate, 4200).Process(samples);
        return samples;
    }
}
