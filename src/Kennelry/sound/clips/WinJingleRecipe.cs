/*
 * Builds the win jingle by mixing layers into a fixed 2.4 s buffer: bells doubled by plucked
 * strings, then a chord rendered separately. Low-pass, reverb and a long fade then treat the whole
 * mix, in that order, before the base class levels it.
 */
using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>The win jingle: a rising C major arpeggio of bells and plucks, landing on a soft chord.</summary>
internal sealed class WinJingleRecipe() : SoundClipRecipe(SoundClipNames.Win, 0.5f)
{
    private static readonly double[] Arpeggio = [523.25, 659.26, 783.99, 1046.5];
    private static readonly double[] Chord = [523.25, 659.26, 783.99];

    protected override float[] Synthesize(int sampleRate)
    {
        var samples = new float[SampleBuffer.SampleCount(2.4, sampleRate)];
        var noise = NoiseGenerator.FromLabel(Name);
        for (var n = 0; n < Arpeggio.Length; n++)
        {
            // Notes start at 0, 0.11, 0.22 and 0.33 s; chordStart repeats that last time, so a new
            // spacing must be carried over to it.
            var start = n * 0.11;
            var last = n == Arpeggio.Length - 1;
            BellTone.Strike(samples, sampleRate, start, Arpeggio[n], last ? 0.5 : 0.25, last ? 0.8f : 0.6f);
            // Halving the frequency puts the pluck an octave under its bell: 523.25 Hz becomes
            // about 261.6 Hz.
            var pluck = PluckedString.Render(sampleRate, Arpeggio[n] / 2, last ? 1.4 : 0.5, last ? 1.2 : 0.4, 0.5, noise);
            SampleBuffer.MixInto(samples, pluck, SampleBuffer.SampleCount(start, sampleRate), 0.9f);
        }

        // The held chord under the last note: soft triangles swelling in and out.
        var chordStart = SampleBuffer.SampleCount(0.33, sampleRate);
        var chordEnvelope = new Envelope(0.08, 0.3, 0.6, 0.6);
        var chord = new float[chordEnvelope.SampleCount(sampleRate, 0.7)];
        foreach (var f in Chord)
        {
            var oscillator = new Oscillator(Waveform.Triangle, sampleRate);
            // A 5 Hz vibrato of 0.3 percent moves the 523.25 Hz voice by about 1.6 Hz either way.
            for (var i = 0; i < chord.Length; i++)
                chord[i] += oscillator.Next(f * (1 + 0.003 * Math.Sin(2 * Math.PI * 5 * i / sampleRate))) * 0.12f;
        }

        chordEnvelope.Apply(chord, sampleRate, 0.7);
        SampleBuffer.MixInto(samples, chord, chordStart);
        BiquadFilter.LowPass(sampleRate, 4500).Process(samples);
        new RoomReverb(sampleRate, 0.5, 0.6).Apply(samples, 0.3f);
        // Comes after the reverb so that whatever still rings at the buffer's end fades over the
        // last half second instead of being cut.
        SampleBuffer.FadeOut(samples, SampleBuffer.SampleCount(0.5, sampleRate));
        return samples;
    }
}
