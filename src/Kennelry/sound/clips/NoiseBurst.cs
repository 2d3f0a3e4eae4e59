using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>A short burst of band-passed noise with a soft attack and an exponential fall: claps, pops, ticks, grains.</summary>
internal static class NoiseBurst
{
    /// <param name="origin">The sample of the whole rendering that <paramref name="destination"/> starts at.</param>
    public static void Add(Span<float> destination, int sampleRate, NoiseGenerator noise, double start, double centre, double q, double attackSeconds, double decaySeconds, float level, int origin = 0)
    {
        var offset = SampleBuffer.SampleCount(start, sampleRate) - origin;
        var length = Math.Min(destination.Length - offset, SampleBuffer.SampleCount(attackSeconds + decaySeconds * 6, sampleRate));
        var filter = BiquadFilter.BandPass(sampleRate, centre, q);
        var attack = Math.Max(1, attackSeconds * sampleRate);
        for (var i = 0; i < length; i++)
        {
            var envelope = i < attack
                ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attack)
                : Math.Exp(-(i - attack) / (decaySeconds * sampleRate));
            destination[offset + i] += filter.Process(noise.NextSample()) * (float)envelope * level;
        }
    }
}
