using Kennelry.Engine.Audio.Synthesis;

namespace Kennelry;

/// <summary>
/// The background music: 28 bars at 96 beats a minute (70 seconds) of a ukulele-like plucked chord
/// pattern over a soft round bass and a whisper of shaker, in a small warm room. The last phrase turns
/// back to the first chord, and everything ringing past the end (notes, room) is added back onto the
/// start, so the loop has no seam.
/// </summary>
internal sealed class MusicLoopRecipe() : SoundClipRecipe(SoundClipNames.MusicLoop, 0.4f)
{
    private const double BeatsPerMinute = 96;
    private const double BeatSeconds = 60 / BeatsPerMinute;
    private const double BarSeconds = 4 * BeatSeconds;
    private const double TailSeconds = 3.5;
    private const int PhraseBars = 4;

    // Plucks are played up to 6 ms off the beat, so a phrase may begin before its first bar.
    private const double EarlySeconds = 0.05;
    private const double PluckSeconds = 1.3;
    private const double LongestBassGate = 1.3 * BeatSeconds;

    private static readonly Envelope BassEnvelope = new(0.012, 0.25, 0.55, 0.12);

    // Chord voicings as MIDI notes, four strings each, in the ukulele's range.
    private static readonly Dictionary<string, int[]> Voicings = new()
    {
        ["C"] = [60, 64, 67, 72],
        ["Am"] = [64, 69, 72, 76],
        ["F"] = [65, 69, 72, 77],
        ["G"] = [67, 71, 74, 79],
        ["Em"] = [64, 67, 71, 76],
        ["Dm"] = [62, 65, 69, 74],
    };

    private static readonly Dictionary<string, int> BassRoots = new()
    {
        ["C"] = 36,
        ["Am"] = 45,
        ["F"] = 41,
        ["G"] = 43,
        ["Em"] = 40,
        ["Dm"] = 38,
    };

    // Seven four-bar phrases; the last ends on G so the loop turns back to C.
    private static readonly string[] Bars =
    [
        "C", "Am", "F", "G",
        "C", "Am", "F", "G",
        "F", "G", "Em", "Am",
        "F", "G", "C", "C",
        "Am", "Em", "F", "C",
        "Dm", "G", "C", "Am",
        "F", "G", "C", "G",
    ];

    // Which string plays on each eighth note: a rolling pattern and a lilting one.
    private static readonly int[][] PickPatterns = [[0, 2, 1, 3, 2, 1, 3, 2], [0, 3, 2, 3, 1, 3, 2, 3]];

    public static double LoopSeconds => Bars.Length * BarSeconds;

    public override bool IsLoop => true;

    protected override float[] Synthesize(int sampleRate)
    {
        var loopLength = SampleBuffer.SampleCount(LoopSeconds, sampleRate);
        var length = loopLength + SampleBuffer.SampleCount(TailSeconds, sampleRate);

        // Phrases render in parallel: each has its own noise seed, so the result never depends on timing.
        // Each holds only its own stretch of samples and renders its notes over two reused buffers:
        // a whole-length buffer per phrase and a new array per note came to 180 MB of garbage at start-up.
        var phrases = Enumerable.Range(0, Bars.Length / PhraseBars).ToArray();
        var parts = new PhrasePart[phrases.Length];
        Parallel.ForEach(phrases, phrase => parts[phrase] = RenderPhrase(sampleRate, phrase, length));
        var mix = new float[length];
        foreach (var part in parts)
            SampleBuffer.MixInto(mix, part.Samples, part.Origin);

        BiquadFilter.LowPass(sampleRate, 5000).Process(mix);
        new RoomReverb(sampleRate, 0.55, 0.65).Apply(mix, 0.22f);
        return SeamlessLoop.WrapTailIntoHead(mix, loopLength);
    }

    /// <summary>
    /// The phrase's bars and what rings past them, from a little before its first bar (a pluck may
    /// come early) to the tail's end, clipped to the whole rendering.
    /// </summary>
    private static PhrasePart RenderPhrase(int sampleRate, int phrase, int length)
    {
        var phraseStart = phrase * PhraseBars * BarSeconds;
        var origin = Math.Max(0, SampleBuffer.SampleCount(phraseStart - EarlySeconds, sampleRate));
        var end = Math.Min(length, SampleBuffer.SampleCount(phraseStart + PhraseBars * BarSeconds + TailSeconds, sampleRate));
        var part = new PhrasePart(origin, new float[end - origin]);
        var output = part.Samples;
        var notes = new NoteBuffers(new float[PluckedString.SampleCount(sampleRate, PluckSeconds)], new float[BassEnvelope.SampleCount(sampleRate, LongestBassGate)]);
        var noise = new NoiseGenerator(0x5EED0000UL + (ulong)phrase);
        var pattern = PickPatterns[phrase % 2];
        for (var bar = phrase * PhraseBars; bar < (phrase + 1) * PhraseBars; bar++)
        {
            var chord = Bars[bar];
            var barStart = bar * BarSeconds;
            AddPlucks(output, origin, notes.Pluck, sampleRate, noise, barStart, Voicings[chord], pattern);
            AddBass(output, origin, notes.Bass, sampleRate, barStart, BassRoots[chord], bar);
            if (phrase is > 0 and < 6)
                AddShaker(output, origin, sampleRate, noise, barStart);
        }

        return part;
    }

    private static void AddPlucks(Span<float> output, int origin, float[] note, int sampleRate, NoiseGenerator noise, double barStart, int[] voicing, int[] pattern)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var accent = eighth % 4 == 0 ? 1.0 : eighth % 2 == 0 ? 0.8 : 0.62;
            // A player's hand is never on the grid: a few milliseconds either way.
            var start = barStart + eighth * BeatSeconds / 2 + noise.Range(-0.006, 0.006);
            PluckedString.RenderInto(note, sampleRate, MidiToHertz(voicing[pattern[eighth]]), 1.1, 0.35, noise);
            SampleBuffer.MixInto(output, note, SampleBuffer.SampleCount(Math.Max(0, start), sampleRate) - origin, (float)(accent * noise.Range(0.9, 1.05) * 0.5));
        }
    }

    // A soft round bass: the root on beat one, the fifth on beat three, a pickup on the last half-beat.
    private static void AddBass(Span<float> output, int origin, float[] note, int sampleRate, double barStart, int root, int bar)
    {
        AddBassNote(output, origin, note, sampleRate, barStart, root, LongestBassGate, 1f);
        AddBassNote(output, origin, note, sampleRate, barStart + 2 * BeatSeconds, root + 7, 1.2 * BeatSeconds, 0.8f);
        if (bar % 2 == 1)
            AddBassNote(output, origin, note, sampleRate, barStart + 3.5 * BeatSeconds, root + 12, 0.4 * BeatSeconds, 0.55f);
    }

    private static void AddBassNote(Span<float> output, int origin, float[] scratch, int sampleRate, double start, int midi, double gate, float level)
    {
        var envelope = BassEnvelope;
        var note = scratch.AsSpan(0, envelope.SampleCount(sampleRate, gate));
        var f = MidiToHertz(midi);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (double)i / sampleRate;
            note[i] = (float)(Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t) + 0.08 * Math.Sin(6 * Math.PI * f * t));
        }

        envelope.Apply(note, sampleRate, gate);
        SampleBuffer.MixInto(output, note, SampleBuffer.SampleCount(start, sampleRate) - origin, level * 0.32f);
    }

    private static void AddShaker(Span<float> output, int origin, int sampleRate, NoiseGenerator noise, double barStart)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var level = eighth % 2 == 1 ? 0.05f : 0.025f;
            NoiseBurst.Add(output, sampleRate, noise, barStart + eighth * BeatSeconds / 2, 7000, 1.2, 0.004, 0.018, level, origin);
        }
    }

    private static double MidiToHertz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A phrase's samples, which start at sample <see cref="Origin"/> of the whole rendering.</summary>
    private readonly record struct PhrasePart(int Origin, float[] Samples);

    /// <summary>One phrase's note buffers, each note rendered over the last.</summary>
    private readonly record struct NoteBuffers(float[] Pluck, float[] Bass);
}
