/*
 * Renders a dog sound as one or more calls mixed into a single buffer. Calls picks the timed
 * shapes for the sound, and RenderCall turns each into samples, updating pitch, mouth and breath
 * at every step. Synthesize places the results at their offsets, then runs ApplyCostume and the
 * low-pass over the whole mix, so the calls are coloured together. The profile supplies the voice
 * and the sound supplies the gesture.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// One dog sound for one skin: a buzzy voice source (a band-limited saw with a little breath, vibrato
/// and jitter) through a formant filter bank that glides between the skin's two vowels, then the
/// costume's colouring and a low-pass.
/// </summary>
internal sealed class DogVoiceRecipe : SoundClipRecipe
{
    /// <summary>
    /// Rising steps above the root; the octave, 12, is left out because OnScale starts its search
    /// from it.
    /// </summary>
    private static readonly double[] MajorScaleSemitones = [0, 2, 4, 5, 7, 9, 11];

    private readonly DogVoiceProfile _profile;
    private readonly DogSound _sound;

    public DogVoiceRecipe(DogVoiceProfile profile, DogSound sound)
        : base(SoundClipNames.Dog(profile.SkinId, sound), PeakOf(sound))
    {
        _profile = profile;
        _sound = sound;
    }

    protected override float[] Synthesize(int sampleRate)
    {
        var noise = NoiseGenerator.FromLabel(Name);
        // ToList makes each call render once; left lazy, the Max and the mixing loop below would
        // each synthesise the calls again.
        var calls = Calls(_sound)
            .Select(c => (Offset: SampleBuffer.SampleCount(c.Start, sampleRate), Samples: RenderCall(sampleRate, noise, c.Shape, c.PitchScale), c.Level))
            .ToList();
        // Room for the costume's ring after the last call.
        var length = calls.Max(c => c.Offset + c.Samples.Length) + SampleBuffer.SampleCount(0.05, sampleRate);
        var samples = new float[length];
        foreach (var (offset, call, level) in calls)
            SampleBuffer.MixInto(samples, call, offset, level);

        // The bells go in before the final low-pass, so the skin's brightness dulls them along
        // with the voice.
        if (_profile.Timbre == DogTimbre.Musical && _sound == DogSound.Happy)
        {
            BellTone.Strike(samples, sampleRate, 0.01, 2093, 0.06, 0.12f);
            BellTone.Strike(samples, sampleRate, 0.2, 2637, 0.06, 0.1f);
            BellTone.Strike(samples, sampleRate, 0.26, 2093, 0.05, 0.07f);
        }

        ApplyCostume(samples, sampleRate);
        BiquadFilter.LowPass(sampleRate, _profile.Brightness, 0.7).Process(samples);
        return samples;
    }

    private static float PeakOf(DogSound sound) => sound switch
    {
        DogSound.Yelp => 0.7f,
        DogSound.Whimper => 0.45f,
        DogSound.Happy => 0.5f,
        _ => 0.55f,
    };

    /// <summary>
    /// Times are in seconds, and pitch points are ratios of the profile's own pitch. In each shape
    /// the last pitch and mouth points fall at the sum of the first and third numbers, as in 0.16 +
    /// 0.22 = 0.38 for the short cry, so a change to one needs the others moved too.
    /// </summary>
    private static IEnumerable<(double Start, DogCallShape Shape, double PitchScale, float Level)> Calls(DogSound sound)
    {
        switch (sound)
        {
            case DogSound.CryShort:
                yield return (0, new DogCallShape(0.16, 0.012, 0.22, [(0, 1.0), (0.06, 1.45), (0.38, 0.8)], [(0, 0.6), (0.08, 1), (0.38, 0)], 1, 1), 1, 1f);
                break;
            case DogSound.CryLong:
                yield return (0, new DogCallShape(0.32, 0.02, 0.28, [(0, 0.9), (0.12, 1.3), (0.35, 1.22), (0.6, 0.85)], [(0, 0.3), (0.15, 1), (0.6, 0)], 1, 1.8), 1, 1f);
                break;
            case DogSound.Whimper:
                var whine = new DogCallShape(0.18, 0.03, 0.14, [(0, 1.55), (0.1, 1.7), (0.32, 1.25)], [(0, 0.2), (0.1, 0.45), (0.32, 0)], 2.2, 1.5);
                yield return (0, whine, 1, 0.8f);
                yield return (0.42, whine, 0.93, 0.65f);
                break;
            case DogSound.Yelp:
                yield return (0, new DogCallShape(0.1, 0.004, 0.18, [(0, 1.3), (0.04, 1.7), (0.28, 1.05)], [(0, 0.7), (0.05, 1), (0.28, 0.5)], 1.3, 0.6), 1, 1f);
                break;
            default:
                var bark = new DogCallShape(0.05, 0.004, 0.09, [(0, 1.05), (0.025, 1.2), (0.14, 0.85)], [(0, 1), (0.14, 0.4)], 2.5, 0);
                yield return (0, bark, 1, 1f);
                yield return (0.19, bark, 1.06, 0.9f);
                break;
        }
    }

    private float[] RenderCall(int sampleRate, NoiseGenerator noise, DogCallShape shape, double pitchScale)
    {
        var envelope = new Envelope(shape.Attack, shape.Gate * 0.5, 0.75, shape.Release);
        var call = new float[envelope.SampleCount(sampleRate, shape.Gate)];
        var pitch = new PitchGlide(shape.Pitch.Select(p => (p.Time, p.Ratio * _profile.Pitch * pitchScale)).ToArray());
        var closed = _profile.Closed.Scaled(_profile.FormantScale);
        var open = _profile.Open.Scaled(_profile.FormantScale);
        var mouth = new FormantFilterBank(sampleRate, closed);
        var glottis = new Oscillator(Waveform.Saw, sampleRate);
        var breath = BiquadFilter.BandPass(sampleRate, 2400 * _profile.FormantScale, 0.7);
        var jitter = new OnePoleLowPass(sampleRate, 30);
        var singer = new OnePoleLowPass(sampleRate, 25);
        // Starts the smoother at the call's opening pitch, in the same log units it is fed below,
        // so the first note does not slide in from elsewhere.
        singer.Reset((float)Math.Log(pitch.FrequencyAt(0)));
        for (var i = 0; i < call.Length; i++)
        {
            var t = (double)i / sampleRate;
            // Vibrato grows in after the onset, as a real voice steadies and then trembles.
            var vibratoDepth = _profile.VibratoDepth * shape.Vibrato * Math.Min(1, t / 0.08);
            var f = pitch.FrequencyAt(t) * (1 + vibratoDepth * Math.Sin(2 * Math.PI * _profile.VibratoRate * t));
            // Jitter and breath take turns drawing from one noise source, so adding or reordering
            // a draw changes every later sample of the call.
            f *= 1 + 0.08 * jitter.Process(noise.NextSample());
            // Snapping makes the pitch jump between notes; smoothing its logarithm turns each jump
            // into a short glide that is even in musical intervals.
            if (_profile.Timbre == DogTimbre.Musical)
                f = Math.Exp(singer.Process((float)Math.Log(OnScale(f))));
            var source = glottis.Next(f) * 0.8f + breath.Process(noise.NextSample()) * (float)(_profile.Breath * shape.Breath * 2);
            var vowel = Vowel.Lerp(closed, open, Openness(shape.Mouth, t));
            call[i] = mouth.Process(source, vowel) + 0.06f * source;
        }

        envelope.Apply(call, sampleRate, shape.Gate);
        return call;
    }

    // Do Re Mi sings: its pitch snaps to the major scale built on its own note.
    private double OnScale(double frequency)
    {
        // Floor keeps the position within the octave at 0 or above even below the root. A ratio of
        // 0.8 is about -3.86 semitones: octave -1, position 8.14, nearest step 9, giving -3
        // semitones, or a ratio of 0.84.
        var semitones = 12 * Math.Log2(frequency / _profile.Pitch);
        var octave = Math.Floor(semitones / 12);
        var within = semitones - 12 * octave;
        // Starting from the next octave's root lets 11.6 round up to 12 instead of down to 11.
        var nearest = 12.0;
        foreach (var step in MajorScaleSemitones)
        {
            if (Math.Abs(step - within) < Math.Abs(nearest - within))
                nearest = step;
        }

        return _profile.Pitch * Math.Pow(2, (12 * octave + nearest) / 12);
    }

    /// <summary>
    /// Needs at least one point, with times rising; outside them the end values hold. Between
    /// points it eases with a smoothstep: for the short cry at 0.02 s, x is 0.25, the weight is
    /// 0.156 and the openness is 0.6 + 0.4 * 0.156 = 0.66.
    /// </summary>
    private static double Openness((double Time, double Openness)[] mouth, double t)
    {
        if (t <= mouth[0].Time)
            return mouth[0].Openness;
        for (var i = 1; i < mouth.Length; i++)
        {
            if (t > mouth[i].Time)
                continue;
            // The gap cannot be zero here, because t is past the earlier point and not past this
            // one.
            var x = (t - mouth[i - 1].Time) / (mouth[i].Time - mouth[i - 1].Time);
            return mouth[i - 1].Openness + (mouth[i].Openness - mouth[i - 1].Openness) * x * x * (3 - 2 * x);
        }

        return mouth[^1].Openness;
    }

    private void ApplyCostume(Span<float> samples, int sampleRate)
    {
        switch (_profile.Timbre)
        {
            case DogTimbre.Hollow:
                Comb(samples, SampleBuffer.SampleCount(0.0032, sampleRate), 0.45f);
                break;
            case DogTimbre.Metallic:
                Comb(samples, SampleBuffer.SampleCount(0.0009, sampleRate), 0.45f);
                Comb(samples, SampleBuffer.SampleCount(0.00137, sampleRate), 0.4f);
                break;
            case DogTimbre.Radio:
                var band = BiquadFilter.BandPass(sampleRate, 1500, 0.6);
                for (var i = 0; i < samples.Length; i++)
                {
                    // Swings the level between 0.7 and 1 forty times a second.
                    var flutter = 1 - 0.3 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 40 * i / sampleRate));
                    samples[i] = (float)((0.75 * band.Process(samples[i]) * 2 + 0.25 * samples[i]) * flutter);
                }

                break;
        }
    }

    /// <summary>
    /// Works in place, so each sample reads one that already holds its own echo: a click returns at
    /// 0.45, then 0.2025, and so on. The feedback must stay below 1 for the ring to die away.
    /// </summary>
    private static void Comb(Span<float> samples, int delay, float feedback)
    {
        for (var i = delay; i < samples.Length; i++)
            samples[i] += samples[i - delay] * feedback;
    }
}
