namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// Seeded white noise and random numbers for synthesis (SplitMix64). Separate from the game's random
/// generator so that making sounds never shifts the game's random sequence.
/// </summary>
public sealed class NoiseGenerator
{
    private ulong _state;

    public NoiseGenerator(ulong seed)
    {
        _state = seed;
    }

    /// <summary>A generator seeded from a text (FNV-1a), stable across runs and machines.</summary>
    public static NoiseGenerator FromLabel(string label)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in label)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }

        return new NoiseGenerator(hash);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>One sample of white noise, uniform in [-1, 1).</summary>
    public float NextSample() => (float)(NextDouble() * 2 - 1);

    public void Render(Span<float> output)
    {
        for (var i = 0; i < output.Length; i++)
            output[i] = NextSample();
    }

    private ulong NextBits()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
