/*
 * Filters a signal sample by sample with a low-pass, high-pass or band-pass response. Set turns
 * frequency and Q into five coefficients, and Process combines them with two state values left by
 * earlier samples. Samples must therefore arrive in order, and each independent signal needs its
 * own instance.
 */
namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// A second-order filter (12 dB per octave) after the well-known audio-EQ cookbook formulas, in
/// transposed direct form II. Frequency and Q may change while running; the state carries over so
/// sweeps stay smooth.
/// </summary>
public sealed class BiquadFilter
{
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    private double _z1, _z2;

    public BiquadFilter(BiquadKind kind, int sampleRate, double frequency, double q = 0.7071)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Kind = kind;
        _sampleRate = sampleRate;
        // Set reads Kind and _sampleRate, so both are assigned first.
        Set(frequency, q);
    }

    public BiquadKind Kind { get; }

    public double Frequency { get; private set; }

    public double Q { get; private set; }

    public static BiquadFilter LowPass(int sampleRate, double frequency, double q = 0.7071) => new(BiquadKind.LowPass, sampleRate, frequency, q);

    public static BiquadFilter HighPass(int sampleRate, double frequency, double q = 0.7071) => new(BiquadKind.HighPass, sampleRate, frequency, q);

    public static BiquadFilter BandPass(int sampleRate, double frequency, double q) => new(BiquadKind.BandPass, sampleRate, frequency, q);

    /// <summary>Retunes the filter; the signal flowing through it is not reset.</summary>
    public void Set(double frequency, double q)
    {
        // The ceiling, 19845 Hz at a 44100 Hz rate, keeps w below pi, so alpha stays positive and
        // the filter stable.
        Frequency = Math.Clamp(frequency, 5, _sampleRate * 0.45);
        Q = Math.Clamp(q, 0.1, 50);
        var w = 2 * Math.PI * Frequency / _sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Q);
        double b0, b1, b2;
        switch (Kind)
        {
            case BiquadKind.LowPass:
                b1 = 1 - cos;
                b0 = b1 / 2;
                b2 = b0;
                break;
            case BiquadKind.HighPass:
                // The three b values sum to zero, so a constant input dies away to silence.
                b1 = -(1 + cos);
                b0 = (1 + cos) / 2;
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0;
                b2 = -alpha;
                break;
        }

        // Dividing by a0 here spares Process a division per sample.
        var a0 = 1 + alpha;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float input)
    {
        var y = _b0 * input + _z1;
        // _z1 takes the old _z2, so it must be updated before _z2 is overwritten; y stays double,
        // which keeps the rounding to float out of the feedback.
        _z1 = _b1 * input - _a1 * y + _z2;
        _z2 = _b2 * input - _a2 * y;
        return (float)y;
    }

    public void Process(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] = Process(signal[i]);
    }
}
