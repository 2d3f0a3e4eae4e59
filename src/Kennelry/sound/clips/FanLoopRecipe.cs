using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// A fan running: soft rushing air pulsing at the blade rate over a low motor hum. Blade and hum rates
/// are whole cycles per loop and the overhang is crossfaded in, so it loops without a seam.
/// </summary>
internal sealed class FanLoopRecipe() : SoundClipRecipe(SoundClipNames.FanLoop, 0.25f)
{
    private const double LoopSeconds = 2.0;
    private const double OverhangSeconds = 0.25;

    public override bool IsLoop => true;

    protected override float[] Synthesize(int sampleRate)
    {
        var loopLength = SampleBuffer.SampleCount(LoopSeconds, sampleRate);
        var rendered = new float[loopLength + SampleBuffer.SampleCount(OverhangSeconds, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        var air = BiquadFilter.LowPass(sampleRate, 900);
        var whirr = BiquadFilter.BandPass(sampleRate, 330, 0.8);
        for (var i = 0; i < rendered.Length; i++)
        {
            var cycle = 2 * Math.PI * i / (double)sampleRate / LoopSeconds;
            var blades = 1 + 0.35 * Math.Sin(28 * cycle);
            var hum = 0.3 * Math.Sin(140 * cycle) + 0.1 * Math.Sin(280 * cycle + 0.4);
            var n = noise.NextSample();
            rendered[i] = (float)((air.Process(n) * 0.7 + whirr.Process(n)) * blades + hum * 0.25);
        }

        return SeamlessLoop.CrossfadeTailIntoHead(rendered, loopLength);
    }
}
