namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// A periodic oscillator whose frequency may change every sample (glides, vibrato). Saw and square are
/// band-limited (polyBLEP) so high notes stay smooth instead of buzzing with aliases; the triangle is
/// the integral of the band-limited square.
/// </summary>
public sealed class Oscillator
{
    private readonly double _sampleRate;
    private double _triangle;

    /// <param name="phase">Start phase in cycles, 0 to 1.</param>
    public Oscillator(Waveform waveform, int sampleRate, double phase = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Waveform = waveform;
        _sampleRate = sampleRate;
        Phase = phase - Math.Floor(phase);
        _triangle = TriangleAt(Phase);
    }

    public Waveform Waveform { get; }

    /// <summary>Current phase in cycles, 0 to 1.</summary>
    public double Phase { get; private set; }

    /// <summary>The next sample, in [-1, 1], at <paramref name="frequency"/> Hz.</summary>
    public float Next(double frequency)
    {
        var increment = Math.Clamp(frequency / _sampleRate, 0, 0.5);
        var t = Phase;
        double value;
        switch (Waveform)
        {
            case Waveform.Sine:
                value = Math.Sin(2 * Math.PI * t);
                break;
            case Waveform.Saw:
                value = 2 * t - 1 - PolyBlep(t, increment);
                break;
            case Waveform.Square:
                value = SquareAt(t, increment);
                break;
            default:
                // Leaky integration of the band-limited square gives a clean triangle.
                _triangle = increment * 4 * SquareAt(t, increment) + (1 - 0.0005) * _triangle;
                value = Math.Clamp(_triangle, -1, 1);
                break;
        }

        Phase = t + increment;
        if (Phase >= 1)
            Phase -= 1;
        return (float)value;
    }

    /// <summary>Fills <paramref name="output"/> at a constant frequency.</summary>
    public void Render(Span<float> output, double frequency)
    {
        for (var i = 0; i < output.Length; i++)
            output[i] = Next(frequency);
    }

    private static double SquareAt(double t, double increment)
    {
        var naive = t < 0.5 ? 1.0 : -1.0;
        var shifted = t + 0.5;
        if (shifted >= 1)
            shifted -= 1;
        return naive + PolyBlep(t, increment) - PolyBlep(shifted, increment);
    }

    private static double TriangleAt(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    // Polynomial correction around a discontinuity at phase 0 (t in cycles, dt the phase step).
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
            return 0;
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1;
        }

        if (t > 1 - dt)
        {
            var x = (t - 1) / dt;
            return x * x + x + x + 1;
        }

        return 0;
    }
}
