namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>One resonance of a vocal tract: centre frequency and bandwidth in Hz, and its level.</summary>
public readonly record struct Formant(double Frequency, double Bandwidth, double Gain)
{
    public static Formant Lerp(Formant a, Formant b, double t) => new(
        a.Frequency * Math.Pow(b.Frequency / a.Frequency, t),
        a.Bandwidth + (b.Bandwidth - a.Bandwidth) * t,
        a.Gain + (b.Gain - a.Gain) * t);
}
