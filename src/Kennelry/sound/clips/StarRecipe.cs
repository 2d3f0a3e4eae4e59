/*
 * Builds the star chime by striking overlapping bells into a fixed 1.3 s buffer, scattering short
 * noise bursts over them, then darkening and reverberating the mix. The low-pass runs before the
 * reverb, so the room receives the already softened sound.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A star: a quick rising chime of four bells with a faint shimmer behind it.</summary>
internal sealed class StarRecipe() : SoundClipRecipe(SoundClipNames.Star, 0.45f)
{
    private static readonly double[] Notes = [783.99, 1046.5, 1318.5, 1567.98];

    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(1.3, sampleRate)];
        // Strikes fall at 0, 0.065, 0.13 and 0.195 s, with levels climbing from 0.55 to 1.0.
        for (var n = 0; n < Notes.Length; n++)
            BellTone.Strike(samples, sampleRate, n * 0.065, Notes[n], n == Notes.Length - 1 ? 0.35 : 0.18, 0.55f + 0.15f * n);
        var noise = NoiseGenerator.FromLabel(Name);
        for (var g = 0; g < 14; g++)
            NoiseBurst.Add(samples, sampleRate, noise, 0.05 + g * 0.035, noise.Range(4500, 6500), 6, 0.002, 0.01, 0.06f);
        BiquadFilter.LowPass(sampleRate, 7000).Process(samples);
        new RoomReverb(sampleRate, 0.45, 0.5).Apply(samples, 0.25f);
        return samples;
    }
}
