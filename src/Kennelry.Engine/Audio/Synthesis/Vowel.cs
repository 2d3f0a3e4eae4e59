namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// Three formants that make a vowel. The presets are an adult voice; <see cref="Scaled"/> moves them
/// up for a smaller creature (a puppy's short vocal tract puts every formant higher).
/// </summary>
public readonly record struct Vowel(Formant First, Formant Second, Formant Third)
{
    public static readonly Vowel A = new(new(800, 80, 1.0), new(1150, 90, 0.5), new(2900, 120, 0.16));
    public static readonly Vowel E = new(new(480, 70, 1.0), new(1800, 80, 0.4), new(2600, 100, 0.2));
    public static readonly Vowel I = new(new(300, 60, 1.0), new(2200, 90, 0.3), new(3000, 110, 0.2));
    public static readonly Vowel O = new(new(450, 70, 1.0), new(800, 80, 0.45), new(2830, 100, 0.08));
    public static readonly Vowel U = new(new(330, 60, 1.0), new(700, 60, 0.25), new(2500, 100, 0.05));

    public Vowel Scaled(double factor) => new(
        First with { Frequency = First.Frequency * factor, Bandwidth = First.Bandwidth * factor },
        Second with { Frequency = Second.Frequency * factor, Bandwidth = Second.Bandwidth * factor },
        Third with { Frequency = Third.Frequency * factor, Bandwidth = Third.Bandwidth * factor });

    /// <summary>A vowel part-way from <paramref name="a"/> to <paramref name="b"/> (0 is a, 1 is b).</summary>
    public static Vowel Lerp(Vowel a, Vowel b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(Formant.Lerp(a.First, b.First, t), Formant.Lerp(a.Second, b.Second, t), Formant.Lerp(a.Third, b.Third, t));
    }
}
