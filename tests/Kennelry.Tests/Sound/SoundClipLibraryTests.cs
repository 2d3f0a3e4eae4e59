/*
 * Checks the synthesised sound clips by measuring their samples: names, level, edges, loop seams,
 * loudness against the buzz and difference between dog voices. The fixture finishes one synthesis
 * before the first test, and the tests share that library and only read from it. Two tests start a
 * synthesis of their own, to compare its samples with the shared ones. The expected names come
 * from reflection and the skin list, and feed both the exact inventory check and the tests that
 * run once per clip.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Audio.Synthesis;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Tests.Sound;

public sealed class SoundClipLibraryTests(SynthesisedLibrary synthesised) : IClassFixture<SynthesisedLibrary>
{
    /// <summary>
    /// Written out by hand, so a skin added to the library must be added here too, or the inventory
    /// test fails on its extra clips.
    /// </summary>
    private static readonly string[] Skins = ["Rainbow Friend", "Shiba", "Minhion", "Leader America", "Intruder", "Pumpkin", "Steel Man", "Do Re Mi"];

    /// <summary>
    /// A clip listed here is excused from silent edges and held to a seamless join instead.
    /// </summary>
    private static readonly string[] Loops = [SoundClipNames.BuzzLoop, SoundClipNames.FanLoop, SoundClipNames.MusicLoop];

    private readonly SoundClipLibrary _library = synthesised.Library;

    public static TheoryData<string> AllNames() => new(ExpectedNames());

    public static TheoryData<string> LoopNames() => new(Loops);

    public static TheoryData<DogSound> DogSounds() => new(Enum.GetValues<DogSound>());

    [Fact]
    public void The_library_holds_exactly_the_named_clips()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(ExpectedNames().Order(), _library.Names.Order());
        Assert.All(_library.Clips, c => Assert.Equal(SoundClipLibrary.SampleRate, c.SampleRate));
        Assert.NotNull(_library.SynthesisTime);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_loads_is_heard_and_stays_under_full_scale(string name)
    {
        var clip = _library.Get(name)!;
        Assert.Equal(AudioClipLoadState.Loaded, clip.LoadState);
        Assert.InRange(clip.Length, 0.03f, 90f);
        Assert.True(SampleBuffer.Rms(clip.Samples) > 0.01f, $"{name} is nearly silent");
        // Levelled with headroom: even the sting at volume scale 4 stays below 1.
        Assert.True(SampleBuffer.Peak(clip.Samples) <= 0.71f, $"{name} peaks at {SampleBuffer.Peak(clip.Samples)}");
        Assert.True(ClipMeasure.HighShare(clip) < 0.2f, $"{name} is shrill: {ClipMeasure.HighShare(clip):0.00} of its level is above 8 kHz");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clips_that_do_not_loop_start_and_end_in_silence(string name)
    {
        // The theory is fed every name, so loops pass here unchecked; their ends are meant to
        // meet, not to fade.
        if (Loops.Contains(name))
            return;
        var samples = _library.Get(name)!.Samples;
        Assert.True(Math.Abs(samples[0]) < 1e-3f && Math.Abs(samples[^1]) < 1e-3f, $"{name} clicks at an edge");
        // Even the quickest attack eases in over its first quarter millisecond, and every clip has faded by its last millisecond.
        var peak = SampleBuffer.Peak(samples);
        var quarter = SoundClipLibrary.SampleRate / 4000;
        var millisecond = SoundClipLibrary.SampleRate / 1000;
        // Both limits follow the clip's own peak: one peaking at 0.5 must stay under 0.05 here and
        // under 0.025 in its last millisecond.
        Assert.True(SampleBuffer.Peak(samples[..quarter]) < 0.1f * peak, $"{name} starts with a hard edge");
        Assert.True(SampleBuffer.Peak(samples[^millisecond..]) < 0.05f * peak, $"{name} is cut off at its end");
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_join_their_end_to_their_start_without_a_seam(string name)
    {
        var samples = _library.Get(name)!.Samples;
        // On repeat the last sample is followed by the first, so this difference is the step heard
        // at the join.
        var jump = Math.Abs(samples[0] - samples[^1]);
        Assert.True(jump <= 2 * ClipMeasure.MeanStep(samples), $"{name} jumps {jump} at the loop point");
    }

    [Theory]
    [InlineData(SoundClipNames.BuzzLoop)]
    [InlineData(SoundClipNames.FanLoop)]
    public void Steady_loops_keep_their_level_through_the_loop_point(string name)
    {
        var samples = _library.Get(name)!.Samples;
        // A seventh of a second spans whole pulses of the fan's blades.
        var window = SoundClipLibrary.SampleRate / 7;
        var ratio = SampleBuffer.Rms(samples[^window..]) / SampleBuffer.Rms(samples[..window]);
        // The bounds are reciprocals, so either end may be the louder by the same factor.
        Assert.InRange(ratio, 0.8f, 1.25f);
    }

    [Fact]
    public void The_music_loops_between_one_and_one_and_a_half_minutes()
    {
        Assert.InRange(_library.Get(SoundClipNames.MusicLoop)!.Length, 60f, 90f);
    }

    [Fact]
    public async Task Synthesis_makes_the_same_samples_every_time()
    {
        var again = SoundClipLibrary.StartSynthesis();
        await again.Completion;
        // Samples must match exactly, with no tolerance, so unseeded randomness or a dependence on
        // thread timing would fail here.
        Assert.All(_library.Clips, clip => Assert.True(
            clip.Samples.SequenceEqual(again.Get(clip.Name)!.Samples),
            $"{clip.Name} differs between two syntheses"));
    }

    [Fact]
    public async Task A_held_back_library_makes_nothing_until_its_start_then_the_same_samples()
    {
        var start = new TaskCompletionSource();
        var held = SoundClipLibrary.StartSynthesis(start.Task);
        // Gives a synthesis that ignored the gate time to show itself; a slow machine cannot make
        // this fail wrongly.
        await Task.Delay(200);
        Assert.All(held.Clips, clip => Assert.Equal(AudioClipLoadState.Loading, clip.LoadState));
        Assert.Null(held.SynthesisTime);
        Assert.Empty(held.ClipSynthesisTimes);

        start.SetResult();
        // The time limit turns a synthesis that never finishes into a failure instead of a hung
        // run.
        await held.Completion.WaitAsync(TimeSpan.FromMinutes(2));
        var click = held.Get(SoundClipNames.Click)!;
        Assert.Equal(AudioClipLoadState.Loaded, click.LoadState);
        Assert.True(click.Samples.SequenceEqual(_library.Get(SoundClipNames.Click)!.Samples));
    }

    [Fact]
    public void The_buzz_at_its_play_scale_sits_under_the_effects_at_theirs()
    {
        // The buzz is averaged over its whole loop, the effects by their loudest window, so
        // silence around a short sound does not count against it. With a buzz RMS of 0.1, this is
        // 0.06 and the bar 0.09; the sting at scale 4 then needs a window above 0.0225.
        var buzz = SampleBuffer.Rms(_library.Get(SoundClipNames.BuzzLoop)!.Samples) * 0.6f;
        (string Name, float Scale)[] effects =
        [
            (SoundClipNames.Sting, 4f), (SoundClipNames.Win, 1.5f), (SoundClipNames.Lose, 1.5f), (SoundClipNames.Click, 1f),
            (SoundClipNames.Pop, 1f), (SoundClipNames.Coin, 1f), (SoundClipNames.LineEnd, 1f),
        ];
        var dogs = Skins.SelectMany(skin => new (string Name, float Scale)[]
        {
            (SoundClipNames.Dog(skin, DogSound.Yelp), 0.7f),
            (SoundClipNames.Dog(skin, DogSound.CryShort), 1f),
            (SoundClipNames.Dog(skin, DogSound.Whimper), 1f),
        });
        Assert.All(effects.Concat(dogs), effect => Assert.True(
            ClipMeasure.LoudestWindowRms(_library.Get(effect.Name)!) * effect.Scale > 1.5f * buzz,
            $"{effect.Name} would drown in the buzz"));
    }

    [Theory]
    [MemberData(nameof(DogSounds))]
    public void Each_skin_has_a_voice_of_its_own(DogSound sound)
    {
        // Each spectrum is computed once per skin and reused in all its pairings.
        var spectra = Skins.ToDictionary(skin => skin, skin => ClipMeasure.Spectrum(_library.Get(SoundClipNames.Dog(skin, sound))!));
        foreach (var a in Skins)
        {
            // The ordinal comparison takes each pair once and never a skin with itself: 8 skins
            // give 28 pairs.
            foreach (var b in Skins.Where(b => string.CompareOrdinal(a, b) < 0))
                Assert.True(ClipMeasure.Similarity(spectra[a], spectra[b]) < 0.9, $"{a} and {b} sound alike ({sound})");
        }
    }

    [Fact]
    public void A_skin_voice_gives_the_catalogue_its_scared_stung_and_put_on_sounds()
    {
        var voice = _library.DogVoice("Shiba");
        Assert.Equal("dog-shiba-yelp", voice.Scared.Name);
        // The sequence is compared in order, so rearranging the stung sounds fails too.
        Assert.Equal(["dog-shiba-cry-short", "dog-shiba-cry-long", "dog-shiba-whimper"], voice.Stinged.Select(c => c.Name));
        Assert.Equal("dog-shiba-happy", voice.SkinUse.Name);
    }

    [Fact]
    public void Unknown_names_and_skins_are_warned_about_and_fall_back()
    {
        // Opened before the lookups so that their warnings are captured.
        using var log = new LogCapture();
        Assert.Null(_library.Get("kazoo"));
        var voice = _library.DogVoice("Golden Retriever");
        Assert.Equal("Rainbow Friend", voice.SkinId);
        Assert.Equal("dog-rainbow-friend-yelp", voice.Scared.Name);
        // One warning for the clip and one for the skin: the fallback must not warn again for each
        // sound it supplies.
        Assert.Equal(2, log.Of(LogLevel.Warning).Count);
    }

    /// <summary>
    /// Only public constants count, so a new one is expected in the library at once, while a static
    /// readonly field would be ignored. Each constant must be a string, or the cast throws.
    /// </summary>
    private static IEnumerable<string> ExpectedNames() => typeof(SoundClipNames).GetFields()
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .Concat(Skins.SelectMany(skin => Enum.GetValues<DogSound>().Select(sound => SoundClipNames.Dog(skin, sound))));
}
