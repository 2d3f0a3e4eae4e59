namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. The level rises from 0 and falls back to exactly 0 at the end of
/// the release, along smooth curves, so a note never starts or stops with a click. Attack and
/// release shorter than <see cref="MinimumEdgeSeconds"/> are lengthened to it.
/// </summary>
public readonly record struct Envelope
{
    public const double MinimumEdgeSeconds = 0.001;

    public Envelope(double attack, double decay, double sustain, double release)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decay);
        Attack = Math.Max(MinimumEdgeSeconds, attack);
        Decay = decay;
        Sustain = Math.Clamp(sustain, 0, 1);
        Release = Math.Max(MinimumEdgeSeconds, release);
    }

    public double Attack { get; }

    public double Decay { get; }

    public double Sustain { get; }

    public double Release { get; }

    /// <summary>Seconds from the note's start to silence for a gate held <paramref name="gate"/> seconds.</summary>
    public double Duration(double gate) => Math.Max(gate, 0) + Release;

    /// <summary>The level at <paramref name="time"/> seconds into a note whose gate is held <paramref name="gate"/> seconds.</summary>
    public double Level(double time, double gate)
    {
        gate = Math.Max(gate, 0);
        if (time <= 0)
            return 0;
        if (time < gate)
            return HeldLevel(time);
        var released = time - gate;
        if (released >= Release)
            return 0;
        var x = 1 - released / Release;
        return HeldLevel(gate) * x * x;
    }

    /// <summary>The whole note, gate plus release, sampled.</summary>
    public float[] Render(int sampleRate, double gate)
    {
        var samples = new float[SampleCount(sampleRate, gate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (float)Level((double)i / sampleRate, gate);
        return samples;
    }

    /// <summary>Multiplies <paramref name="signal"/> by the envelope; samples past the release become 0.</summary>
    public void Apply(Span<float> signal, int sampleRate, double gate)
    {
        for (var i = 0; i < signal.Length; i++)
            signal[i] *= (float)Level((double)i / sampleRate, gate);
    }

    public int SampleCount(int sampleRate, double gate) => (int)Math.Ceiling(Duration(gate) * sampleRate) + 1;

    private double HeldLevel(double time)
    {
        if (time < Attack)
        {
            // Raised cosine: zero slope at both ends of the attack.
            return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        }

        var decayed = time - Attack;
        if (Decay <= 0 || decayed >= Decay)
            return Decay <= 0 ? 1 : Sustain;
        var x = 1 - decayed / Decay;
        return Sustain + (1 - Sustain) * x * x;
    }
}
