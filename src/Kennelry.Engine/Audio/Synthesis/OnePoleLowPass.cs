namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>The gentlest low-pass (6 dB per octave): softens bright edges and smooths control curves.</summary>
public sealed class OnePoleLowPass
{
    private readonly double _sampleRate;
    private double _coefficient;
    private double _state;

    public OnePoleLowPass(int sampleRate, double cutoff)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        _sampleRate = sampleRate;
        Cutoff = cutoff;
    }

    /// <summary>Cutoff in Hz; may change while running (sweeps).</summary>
    public double Cutoff
    {
        get;
        set
        {
            field = Math.Clamp(value, 1, _sampleRate * 0.49);
            _coefficient = 1 - Math.Exp(-2 * Math.PI * field / _sampleRate);
        }
    }

    public float Process(float input)
    {
        _state += _coefficient * (input - _state);
        return (float)_state;
    }

    public void Process(Span<float> signal)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] = Process(signal[i]);
    }

    public void Reset(float value = 0f) => _state = value;
}
