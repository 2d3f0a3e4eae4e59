using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// A soft struck bell: a few sine partials, the higher ones dying sooner, so a chime rings round
/// rather than bright. Shared by the coin, star and win jingle.
/// </summary>
internal static class BellTone
{
    private static readonly (double Ratio, double Level, double DecayShare)[] Partials =
    [
        (1.0, 1.0, 1.0),
        (2.0, 0.32, 0.55),
        (3.0, 0.1, 0.35),
        (4.16, 0.05, 0.2),
    ];

    /// <summary>Adds a bell note at <paramref name="start"/> seconds into <paramref name="destination"/>.</summary>
    public static void Strike(Span<float> destination, int sampleRate, double start, double frequency, double decaySeconds, float level)
    {
        var offset = SampleBuffer.SampleCount(start, sampleRate);
        var length = Math.Min(destination.Length - offset, SampleBuffer.SampleCount(decaySeconds * 5, sampleRate));
        var attack = 0.003 * sampleRate;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / sampleRate;
            var value = 0.0;
            foreach (var (ratio, partialLevel, share) in Partials)
            {
                var f = frequency * ratio;
                if (f > sampleRate * 0.4)
                    continue;
                value += partialLevel * Math.Exp(-t / (decaySeconds * share)) * Math.Sin(2 * Math.PI * f * t);
            }

            var fadeIn = i < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * i / attack) : 1.0;
            destination[offset + i] += (float)(value * fadeIn * level);
        }
    }
}
