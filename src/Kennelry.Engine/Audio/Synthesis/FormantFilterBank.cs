namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// Three band-passes in parallel, tuned to a vowel: a buzzy source through it sounds like a voice
/// saying that vowel. The vowel may change every sample (an "a-oo" cry); the filters are retuned every
/// few samples, which is smooth to the ear and cheap.
/// </summary>
public sealed class FormantFilterBank
{
    private const int RetuneInterval = 16;

    private readonly BiquadFilter[] _bands;
    private readonly double[] _gains = new double[3];
    private int _untilRetune;

    public FormantFilterBank(int sampleRate, Vowel vowel)
    {
        _bands =
        [
            BiquadFilter.BandPass(sampleRate, vowel.First.Frequency, QOf(vowel.First)),
            BiquadFilter.BandPass(sampleRate, vowel.Second.Frequency, QOf(vowel.Second)),
            BiquadFilter.BandPass(sampleRate, vowel.Third.Frequency, QOf(vowel.Third)),
        ];
        Retune(vowel);
    }

    /// <summary>Filters one sample towards <paramref name="vowel"/>.</summary>
    public float Process(float input, Vowel vowel)
    {
        if (--_untilRetune <= 0)
            Retune(vowel);
        return Process(input);
    }

    /// <summary>Filters one sample with the vowel set last.</summary>
    public float Process(float input)
    {
        var sum = 0.0;
        for (var i = 0; i < _bands.Length; i++)
            sum += _bands[i].Process(input) * _gains[i];
        return (float)sum;
    }

    private void Retune(Vowel vowel)
    {
        _untilRetune = RetuneInterval;
        Tune(0, vowel.First);
        Tune(1, vowel.Second);
        Tune(2, vowel.Third);
    }

    private void Tune(int index, Formant formant)
    {
        _bands[index].Set(formant.Frequency, QOf(formant));
        _gains[index] = formant.Gain;
    }

    private static double QOf(Formant formant) => formant.Frequency / Math.Max(formant.Bandwidth, 1);
}
