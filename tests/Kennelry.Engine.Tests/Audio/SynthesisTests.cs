/*
 * Checks the synthesis code by measuring what it renders: levels, pitch, RMS and the strength of
 * single frequencies. Signals are rendered at 44100 Hz into float arrays and compared with bounds
 * worked out from the signal itself. Sine makes reference input, while GainAt, HarmonicLevel and
 * EstimatePitch reduce samples to one number to assert on. Noise comes from fixed seeds or labels,
 * so a failure repeats on the next run.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry.Engine.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// A buffer of Rate samples lasts one second, so whole-number frequencies complete whole cycles
    /// in it and do not leak into each other in HarmonicLevel.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// The rows cover awkward shapes: zero attack or decay, a zero gate, and a 0.05 s gate that
    /// ends a quarter of the way into a 0.2 s attack, so the release starts from a partly risen
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 1.0, 0.0, 0.2)]
    [InlineData(0.01, 0.05, 0.5, 0.1, 0.3)]
    [InlineData(0.002, 0.0, 1.0, 0.3, 0.0)]
    [InlineData(0.2, 0.1, 0.0, 0.05, 0.05)]
    public void Envelopes_start_and_end_at_silence_without_a_jump(double attack, double decay, double sustain, double release, double gate)
    {
        var envelope = new Envelope(attack, decay, sustain, release);
        var levels = envelope.Render(Rate, gate);

        Assert.Equal(0f, levels[0]);
        Assert.Equal(0f, levels[^1]);
        Assert.All(levels, l => Assert.InRange(l, 0f, 1f));
        // Even the shortest allowed edge (1 ms) moves less than a tenth of full scale per sample.
        for (var i = 1; i < levels.Length; i++)
            Assert.True(Math.Abs(levels[i] - levels[i - 1]) < 0.1f, $"jump at sample {i}");
    }

    [Fact]
    public void Envelope_holds_sustain_while_the_gate_is_down()
    {
        var envelope = new Envelope(0.01, 0.02, 0.4, 0.1);
        Assert.Equal(1.0, envelope.Level(0.01, 1), 3);
        Assert.Equal(0.4, envelope.Level(0.5, 1), 6);
        // Halfway through the 0.1 s release the level is 0.4 * 0.5 * 0.5 = 0.1, not the 0.2 of a
        // straight line: the release is curved.
        Assert.Equal(0.1, envelope.Level(1.05, 1), 2);
        Assert.Equal(0.0, envelope.Level(1.1, 1));
    }

    [Theory]
    [InlineData(Waveform.Sine, 440.0)]
    [InlineData(Waveform.Saw, 261.63)]
    [InlineData(Waveform.Square, 1000.0)]
    [InlineData(Waveform.Triangle, 110.0)]
    public void Oscillators_play_in_tune_and_within_full_scale(Waveform waveform, double frequency)
    {
        var samples = new float[Rate];
        new Oscillator(waveform, Rate).Render(samples, frequency);
        Assert.InRange(EstimatePitch(samples), frequency * 0.99, frequency * 1.01);
        Assert.All(samples, s => Assert.InRange(s, -1.1f, 1.1f));
    }

    [Fact]
    public void Band_limited_saw_keeps_high_notes_free_of_loud_aliases()
    {
        // A naive saw at 3.5 kHz folds its 13th partial (45.5 kHz) down to 1.4 kHz at 1/13 of the
        // fundamental's level; the corrected saw keeps that alias far quieter.
        var samples = new float[Rate];
        new Oscillator(Waveform.Saw, Rate).Render(samples, 3500);
        // An uncorrected alias would stand at 1/13, about 0.077; the bound asks for roughly a
        // fifth of that.
        Assert.True(HarmonicLevel(samples, 1400) < 0.015 * HarmonicLevel(samples, 3500));
    }

    [Theory]
    [InlineData(BiquadKind.LowPass, 200.0, 8000.0)]
    [InlineData(BiquadKind.HighPass, 8000.0, 200.0)]
    [InlineData(BiquadKind.BandPass, 1000.0, 4000.0)]
    public void Filters_pass_their_band_and_cut_the_rest(BiquadKind kind, double passed, double cut)
    {
        var filterFrequency = kind switch { BiquadKind.LowPass => 1000.0, BiquadKind.HighPass => 2000.0, _ => 1000.0 };
        // Each measurement gets a new filter, because a filter carries state and the first tone
        // would ring on into the second.
        Assert.True(GainAt(new BiquadFilter(kind, Rate, filterFrequency, kind == BiquadKind.BandPass ? 4 : 0.7071), passed) > 0.85);
        Assert.True(GainAt(new BiquadFilter(kind, Rate, filterFrequency, kind == BiquadKind.BandPass ? 4 : 0.7071), cut) < 0.1);
    }

    [Fact]
    public void One_pole_low_pass_halves_power_at_its_cutoff()
    {
        var lowPass = new OnePoleLowPass(Rate, 1000);
        var input = Sine(1000, Rate);
        var output = (float[])input.Clone();
        lowPass.Process(output);
        // Half the power is 1/sqrt(2), about 0.707, of the amplitude. The first 4410 samples (0.1
        // s) are left out so the filter's settling does not count.
        Assert.InRange(SampleBuffer.Rms(output.AsSpan(4410)) / SampleBuffer.Rms(input), 0.65, 0.76);
    }

    [Fact]
    public void Formant_bank_puts_the_voice_energy_near_the_vowel_formants()
    {
        // A buzz through "a" keeps its 800 Hz harmonic and loses most of the 3.3 kHz one.
        var saw = new float[Rate];
        new Oscillator(Waveform.Saw, Rate).Render(saw, 100);
        var bank = new FormantFilterBank(Rate, Vowel.A);
        var voiced = saw.Select(s => bank.Process(s, Vowel.A)).ToArray();
        // A saw's harmonics fall as 1/n, so its 8th is already about 4.1 times its 33rd; a factor
        // of 5 needs the bank to widen the gap.
        Assert.True(HarmonicLevel(voiced, 800) > 5 * HarmonicLevel(voiced, 3300));
        Assert.True(HarmonicLevel(voiced, 800) > 2 * HarmonicLevel(voiced, 1800));
    }

    [Theory]
    [InlineData(196.0)]
    [InlineData(440.0)]
    [InlineData(987.77)]
    public void Plucked_string_rings_in_tune_and_dies_away(double frequency)
    {
        var note = PluckedString.Render(Rate, frequency, 1.5, 0.8, 0.5, new NoiseGenerator(7));
        // The first 2000 samples are skipped to keep the pluck's onset out of the estimate.
        Assert.InRange(EstimatePitch(note.AsSpan(2000, 8000).ToArray()), frequency * 0.99, frequency * 1.01);
        Assert.True(SampleBuffer.Rms(note.AsSpan(Rate, 4000)) < 0.05f * SampleBuffer.Rms(note.AsSpan(0, 4000)));
        Assert.Equal(0f, note[^1]);
    }

    [Fact]
    public void Pitch_glide_moves_musically_between_points_and_holds_after_the_last()
    {
        var glide = new PitchGlide((0, 200), (1, 800), (2, 400));
        Assert.Equal(200, glide.FrequencyAt(-1));
        // The glide is even in pitch, not in hertz: halfway from 200 to 800 is sqrt(200 * 800) =
        // 400, where a straight line would give 500.
        Assert.Equal(400, glide.FrequencyAt(0.5), 6);
        Assert.Equal(800, glide.FrequencyAt(1));
        Assert.Equal(400, glide.FrequencyAt(5));
        Assert.Throws<ArgumentException>(() => new PitchGlide((1, 200), (0, 300)));
    }

    [Fact]
    public void Seeded_noise_repeats_for_a_seed_and_a_label_on_every_run()
    {
        var a = new float[1000];
        var b = new float[1000];
        NoiseGenerator.FromLabel("buzz").Render(a);
        NoiseGenerator.FromLabel("buzz").Render(b);
        Assert.Equal(a, b);
        // Fixed across processes: the label is hashed by our own function, not the runtime's.
        Assert.Equal(0.8637, NoiseGenerator.FromLabel("buzz").NextDouble(), 4);
        // Uniform noise between -1 and 1 has an RMS of 1/sqrt(3), about 0.577, which this range
        // brackets.
        Assert.InRange(SampleBuffer.Rms(a), 0.5f, 0.65f);
    }

    [Fact]
    public void Crossfaded_loop_joins_its_end_to_its_start_smoothly()
    {
        // 1000.25 cycles of a sine: a hard cut would jump from the peak straight to 0.
        var loopLength = Rate;
        // The 2000 samples past the loop length are the tail that gets blended into the head.
        var rendered = Sine(1000.25, loopLength + 2000);
        var loop = SeamlessLoop.CrossfadeTailIntoHead(rendered, loopLength);
        Assert.Equal(loopLength, loop.Length);
        var steepest = Enumerable.Range(1, loopLength - 1).Max(i => Math.Abs(loop[i] - loop[i - 1]));
        // The seam may be only 5% steeper than the steepest step inside the loop. A full-scale
        // sine near 1000 Hz moves at most about 0.14 per sample, against a jump of about 1 for a
        // hard cut.
        Assert.True(Math.Abs(loop[0] - loop[^1]) <= 1.05 * steepest);
    }

    [Fact]
    public void Wrapped_loop_carries_ringing_notes_from_its_end_into_its_start()
    {
        var rendered = new float[150];
        rendered[95] = 0.5f;
        rendered[120] = 0.25f;
        // Sample 120 lies 20 past the loop's end, so it lands on index 20; sample 95 stays where
        // it is.
        var loop = SeamlessLoop.WrapTailIntoHead(rendered, 100);
        Assert.Equal(0.5f, loop[95]);
        Assert.Equal(0.25f, loop[20]);
        Assert.Throws<ArgumentException>(() => SeamlessLoop.WrapTailIntoHead(rendered, 150));
    }

    [Fact]
    public void Mixing_drops_what_falls_outside_and_normalising_sets_the_peak()
    {
        var destination = new float[4];
        // Offset 2 leaves room for two of the three samples, and offset -1 below drops the first
        // sample and puts the second at index 0.
        SampleBuffer.MixInto(destination, [1f, 1f, 1f], 2, 0.5f);
        SampleBuffer.MixInto(destination, [1f, 1f], -1, 1f);
        Assert.Equal([1f, 0f, 0.5f, 0.5f], destination);
        SampleBuffer.NormalisePeak(destination, 0.25f);
        Assert.Equal(0.25f, SampleBuffer.Peak(destination));
    }

    private static float[] Sine(double frequency, int length) =>
        Enumerable.Range(0, length).Select(i => (float)Math.Sin(2 * Math.PI * frequency * i / Rate)).ToArray();

    /// <summary>
    /// Compares RMS after and before filtering. Process works in place, so it gets a copy, and both
    /// sides skip 2000 samples to leave out the filter's settling.
    /// </summary>
    private static double GainAt(BiquadFilter filter, double frequency)
    {
        var input = Sine(frequency, Rate / 4);
        var output = (float[])input.Clone();
        filter.Process(output);
        return SampleBuffer.Rms(output.AsSpan(2000)) / SampleBuffer.Rms(input.AsSpan(2000));
    }

    // Amplitude of one frequency in the signal (a single-bin Fourier transform).
    private static double HarmonicLevel(float[] samples, double frequency)
    {
        double re = 0, im = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = 2 * Math.PI * frequency * i / Rate;
            re += samples[i] * Math.Cos(phase);
            im += samples[i] * Math.Sin(phase);
        }

        // Dividing by the length alone makes a full-scale sine read 0.5, so use the result for
        // ratios between frequencies, not as an absolute level.
        return Math.Sqrt(re * re + im * im) / samples.Length;
    }

    // The lag of the strongest autocorrelation peak after the first dip, refined between samples.
    private static double EstimatePitch(float[] samples)
    {
        // The longest lag is 882 samples, which puts the lowest measurable pitch at 50 Hz. The
        // array has two extra slots so that best + 1 stays in range even when best reaches maxLag.
        var maxLag = Rate / 50;
        var correlation = new double[maxLag + 2];
        // Every lag sums the same number of products, so long lags are not weakened by having
        // fewer terms.
        var n = Math.Min(samples.Length - maxLag - 2, 8000);
        for (var lag = 0; lag <= maxLag + 1; lag++)
        {
            var sum = 0.0;
            for (var i = 0; i < n; i++)
                sum += samples[i] * samples[i + lag];
            correlation[lag] = sum;
        }

        var start = 1;
        // Lag 0 always correlates fully with itself, so the search first walks down to where the
        // correlation reaches zero. At 440 Hz that is about 25 samples, a quarter of the
        // 100.2-sample period.
        while (start < maxLag && correlation[start] > 0)
            start++;
        var strongest = correlation.Skip(start).Take(maxLag - start).Max();
        // Multiples of the period correlate as well as the period: take the first strong peak.
        var best = start;
        while (best < maxLag && !(correlation[best] >= 0.9 * strongest && correlation[best] >= correlation[best + 1]))
            best++;

        var (a, b, c) = (correlation[best - 1], correlation[best], correlation[best + 1]);
        // The top of a parabola through the three points gives a fraction of a sample: 8, 10, 9
        // gives 0.5 * -1 / -3, about 0.17. At high notes whole lags alone would be too coarse for
        // the 1% bounds.
        var offset = 0.5 * (a - c) / (a - 2 * b + c);
        return Rate / (best + offset);
    }
}
