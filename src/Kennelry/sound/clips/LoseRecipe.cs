/*
 * Builds the sound from two calls to AddWah, which shapes a saw wave through a moving vowel filter
 * and mixes it in at its start time. The reverb runs last, over both notes, so they share one
 * room.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>The lose sound: two descending muted "wah" notes, the second sagging at its end.</summary>
internal sealed class LoseRecipe() : SoundClipRecipe(SoundClipNames.Lose, 0.5f)
{
    protected override float[] Synthesize(int sampleRate)
    {
        // The reverb works inside this buffer, so the length must leave space for its ring after
        // the second note.
        var samples = new float[SampleBuffer.SampleCount(1.4, sampleRate)];
        AddWah(samples, sampleRate, 0, PitchGlide.Constant(392.0), 0.26, vibrato: 0);
        // Starts four semitones below the first note, holds until 0.4 s, then sags about 1.2
        // semitones by 0.7 s.
        AddWah(samples, sampleRate, 0.36, new PitchGlide((0, 311.13), (0.4, 311.13), (0.7, 290)), 0.5, vibrato: 0.006);
        new RoomReverb(sampleRate, 0.4, 0.7).Apply(samples, 0.2f);
        return samples;
    }

    private static void AddWah(Span<float> destination, int sampleRate, double start, PitchGlide pitch, double gate, double vibrato)
    {
        var envelope = new Envelope(0.02, 0.1, 0.8, 0.18);
        var note = new float[envelope.SampleCount(sampleRate, gate)];
        var source = new Oscillator(Waveform.Saw, sampleRate);
        var mouth = new FormantFilterBank(sampleRate, Vowel.U);
        var soften = BiquadFilter.LowPass(sampleRate, 1800);
        var length = envelope.Duration(gate);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (double)i / sampleRate;
            // A vibrato of 0.006 sways the pitch by 0.6% either way; 0 leaves the glide untouched.
            var f = pitch.FrequencyAt(t) * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t));
            // The mute opens and closes: "oo-ah-oo".
            var open = Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1));
            var raw = source.Next(f);
            note[i] = soften.Process(mouth.Process(raw, Vowel.Lerp(Vowel.U, Vowel.A, open * 0.8)) + 0.15f * raw);
        }

        envelope.Apply(note, sampleRate, gate);
        SampleBuffer.MixInto(destination, note, SampleBuffer.SampleCount(start, sampleRate));
    }
}
