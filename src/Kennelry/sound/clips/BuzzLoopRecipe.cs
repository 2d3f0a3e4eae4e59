using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// The swarm's flying loop: three detuned saws beating against each other through a low-pass whose
/// cutoff drifts, with a slow wobble in pitch and level. Every rate is a whole number of cycles in the
/// loop, and the overhang is crossfaded into the head, so it loops without a seam.
/// </summary>
internal sealed class BuzzLoopRecipe() : SoundClipRecipe(SoundClipNames.BuzzLoop, 0.3f)
{
    private const double LoopSeconds = 3.0;
    private const double OverhangSeconds = 0.3;

    // Cycles per loop; the detuning beats at a few hertz, like many wings out of step.
    private static readonly (double Cycles, double Level)[] Saws = [(600, 1.0), (610, 0.8), (593, 0.6)];

    public override bool IsLoop => true;

    protected override float[] Synthesize(int sampleRate)
    {
        var loopLength = SampleBuffer.SampleCount(LoopSeconds, sampleRate);
        var rendered = new float[loopLength + SampleBuffer.SampleCount(OverhangSeconds, sampleRate)];
        var saws = Saws.Select((s, i) => new Oscillator(Waveform.Saw, sampleRate, i * 0.31)).ToArray();
        var lowPass = BiquadFilter.LowPass(sampleRate, 900, 0.9);
        var soften = new OnePoleLowPass(sampleRate, 2400);
        var wingNoise = BiquadFilter.BandPass(sampleRate, 450, 0.8);
        var noise = NoiseGenerator.FromLabel(Name);
        for (var i = 0; i < rendered.Length; i++)
        {
            var t = (double)i / sampleRate;
            var cycle = 2 * Math.PI * t / LoopSeconds;
            var wobble = 1 + 0.012 * Math.Sin(13 * cycle) + 0.006 * Math.Sin(5 * cycle + 1.3);
            var value = 0.0;
            for (var s = 0; s < saws.Length; s++)
                value += saws[s].Next(Saws[s].Cycles / LoopSeconds * wobble) * Saws[s].Level;
            value += wingNoise.Process(noise.NextSample()) * 0.6;
            if (i % 32 == 0)
                lowPass.Set(900 + 250 * Math.Sin(cycle) + 80 * Math.Sin(3 * cycle), 0.9);
            var level = 0.8 + 0.14 * Math.Sin(2 * cycle + 0.5) + 0.06 * Math.Sin(7 * cycle);
            rendered[i] = soften.Process(lowPass.Process((float)value)) * (float)level;
        }

        return SeamlessLoop.CrossfadeTailIntoHead(rendered, loopLength);
    }
}
