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
        ["C"] = 36, ["Am"] = 45, ["F"] = 41, ["G"] = 43, ["Em"] = 40, ["Dm"] = 38,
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
        var phrases = Enumerable.Range(0, Bars.Length / 4).ToArray();
        var parts = new float[phrases.Length][];
        Parallel.ForEach(phrases, phrase => parts[phrase] = RenderPhrase(sampleRate, phrase, length));
        var mix = new float[length];
        foreach (var part in parts)
        {
            for (var i = 0; i < length; i++)
                mix[i] += part[i];
        }

        BiquadFilter.LowPass(sampleRate, 5000).Process(mix);
        new RoomReverb(sampleRate, 0.55, 0.65).Apply(mix, 0.22f);
        return SeamlessLoop.WrapTailIntoHead(mix, loopLength);
    }

    private static float[] RenderPhrase(int sampleRate, int phrase, int length)
    {
        var output = new float[length];
        var noise = new NoiseGenerator(0x5EED0000UL + (ulong)phrase);
        var pattern = PickPatterns[phrase % 2];
        for (var bar = phrase * 4; bar < phrase * 4 + 4; bar++)
        {
            var chord = Bars[bar];
            var barStart = bar * BarSeconds;
            AddPlucks(output, sampleRate, noise, barStart, Voicings[chord], pattern);
            AddBass(output, sampleRate, barStart, BassRoots[chord], bar);
            if (phrase is > 0 and < 6)
                AddShaker(output, sampleRate, noise, barStart);
        }

        return output;
    }

    private static void AddPlucks(Span<float> output, int sampleRate, NoiseGenerator noise, double barStart, int[] voicing, int[] pattern)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var accent = eighth % 4 == 0 ? 1.0 : eighth % 2 == 0 ? 0.8 : 0.62;
            // A player's hand is never on the grid: a few milliseconds either way.
            var start = barStart + eighth * BeatSeconds / 2 + noise.Range(-0.006, 0.006);
            var note = PluckedString.Render(sampleRate, MidiToHertz(voicing[pattern[eighth]]), 1.3, 1.1, 0.35, noise);
            SampleBuffer.MixInto(output, note, SampleBuffer.SampleCount(Math.Max(0, start), sampleRate), (float)(accent * noise.Range(0.9, 1.05) * 0.5));
        }
    }

    // A soft round bass: the root on beat one, the fifth on beat three, a pickup on the last half-beat.
    private static void AddBass(Span<float> output, int sampleRate, double barStart, int root, int bar)
    {
        AddBassNote(output, sampleRate, barStart, root, 1.3 * BeatSeconds, 1f);
        AddBassNote(output, sampleRate, barStart + 2 * BeatSeconds, root + 7, 1.2 * BeatSeconds, 0.8f);
        if (bar % 2 == 1)
            AddBassNote(output, sampleRate, barStart + 3.5 * BeatSeconds, root + 12, 0.4 * BeatSeconds, 0.55f);
    }

    private static void AddBassNote(Span<float> output, int sampleRate, double start, int midi, double gate, float level)
    {
        var envelope = new Envelope(0.012, 0.25, 0.55, 0.12);
        var note = new float[envelope.SampleCount(sampleRate, gate)];
        var f = MidiToHertz(midi);
        for (var i = 0; i < note.Length; i++)
        {
            var t = (double)i / sampleRate;
            note[i] = (float)(Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t) + 0.08 * Math.Sin(6 * Math.PI * f * t));
        }

        envelope.Apply(note, sampleRate, gate);
        SampleBuffer.MixInto(output, note, SampleBuffer.SampleCount(start, sampleRate), level * 0.32f);
    }

    private static void AddShaker(Span<float> output, int sampleRate, NoiseGenerator noise, double barStart)
    {
        for (var eighth = 0; eighth < 8; eighth++)
        {
            var level = eighth % 2 == 1 ? 0.05f : 0.025f;
            NoiseBurst.Add(output, sampleRate, noise, barStart + eighth * BeatSeconds / 2, 7000, 1.2, 0.004, 0.018, level);
        }
    }

    private static double MidiToHertz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
