/*
 * Checks where sequence steps land in time and that callbacks run once, in order, whatever the
 * frame lengths. Tests build a sequence from appended, joined, inserted, prepended or nested
 * parts, step a TweenTestBed, and compare logged times with sums worked out by hand. Logged times
 * are the bed's clock, so an event between two frames is seen at the later one; tests either allow
 * one frame of lateness or use Step to hit times exactly.
 */
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class SequenceTimingTests
{
    // A binary fraction, so whole and quarter seconds are reached exactly.
    private const float Step = 1f / 128f;

    private sealed class Fade
    {
        public float Alpha { get; set; }

        public ValueTween<float, FloatTweenMath> To(float seconds) => Tweens.To(() => Alpha, a => Alpha = a, 1f, seconds);
    }

    // Three quick fades, a pause, two fades together, then a callback: 3 × 0.11 + 1.5 + 0.25 = 2.08 s.
    private static (Fade[] Fades, List<double> Calls) BuildRevealChain(TweenTestBed bed)
    {
        var fades = Enumerable.Range(0, 5).Select(_ => new Fade()).ToArray();
        var calls = new List<double>();
        Tweens.Sequence()
            .Append(fades[0].To(0.11f))
            .Append(fades[1].To(0.11f))
            .Append(fades[2].To(0.11f))
            .AppendInterval(1.5f)
            .Append(fades[3].To(0.25f))
            .Join(fades[4].To(0.25f))
            .AppendCallback(() => calls.Add(bed.Time));
        return (fades, calls);
    }

    [Fact]
    public void Appended_callback_runs_at_the_sum_of_the_steps_before_it()
    {
        using var bed = new TweenTestBed();
        var (fades, calls) = BuildRevealChain(bed);

        // Stops 1 ms before the callback is due at 2.08 s. The last two fades are then at about
        // 0.99998, so the upper bound of 0.99999 shows they have not finished.
        bed.Frame(2.079f);
        Assert.Empty(calls);
        Assert.InRange(fades[3].Alpha, 0.99f, 0.99999f);
        Assert.Equal(fades[3].Alpha, fades[4].Alpha);

        bed.Frame(0.002f);
        Assert.Single(calls);
        Assert.All(fades, f => Assert.Equal(1f, f.Alpha));
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    /// <summary>
    /// The lengths range from a fraction of the 0.11 s fades to one 5 s frame that swallows the
    /// whole chain.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Callback_runs_once_in_the_frame_that_reaches_its_time_whatever_the_frame_length(float delta)
    {
        using var bed = new TweenTestBed();
        var (fades, calls) = BuildRevealChain(bed);

        bed.Frames((int)Math.Ceiling(3.0 / delta), delta);

        var at = Assert.Single(calls);
        Assert.InRange(at, 2.08 - 1e-4, 2.08 + delta + 1e-4);
        Assert.All(fades, f => Assert.Equal(1f, f.Alpha));
    }

    [Fact]
    public void Join_starts_with_the_previous_step_and_insert_places_at_an_absolute_time()
    {
        using var bed = new TweenTestBed();
        var starts = new Dictionary<string, double>();
        // Gives each tween its own variable, so overlapping steps do not write to the same value.
        Tween Marked(string name, float seconds)
        {
            float v = 0;
            return Tweens.To(() => v, x => v = x, 1f, seconds).OnStart(() => starts[name] = bed.Time);
        }

        // Steps a and b start at 0 and 1 s, and b-joined runs from 1 to 3 s. The insert at 0.25 s
        // moves the point that the next Join uses, but Append still goes after the latest end, 3
        // s, giving 3.1 s in all.
        var sequence = Tweens.Sequence()
            .Append(Marked("a", 1f))
            .Append(Marked("b", 0.5f))
            .Join(Marked("b-joined", 2f))
            .Insert(0.25f, Marked("inserted", 0.1f))
            .Join(Marked("joined-to-inserted", 0.1f))
            .Append(Marked("after-longest", 0.1f));

        Assert.Equal(3.1f, sequence.Duration, 5);
        bed.Frames(400, Step);
        // A step at time 0 starts during the first frame, when the clock already reads one Step.
        Assert.Equal(Step, starts["a"]);
        Assert.Equal(1.0, starts["b"]);
        Assert.Equal(1.0, starts["b-joined"]);
        Assert.Equal(0.25, starts["inserted"]);
        Assert.Equal(0.25, starts["joined-to-inserted"]);
        Assert.Equal(3.0, starts["after-longest"]);
    }

    [Fact]
    public void Prepend_pushes_every_step_later()
    {
        using var bed = new TweenTestBed();
        var log = new List<(string What, double At)>();
        float v = 0;
        // Prepending 0.5 s and then 0.25 s moves was-first from 0 to 0.75 s and end from 1 to 1.75
        // s. The last prepend comes out first.
        var sequence = Tweens.Sequence()
            .AppendCallback(() => log.Add(("was-first", bed.Time)))
            .Append(Tweens.To(() => v, x => v = x, 1f, 1f))
            .AppendCallback(() => log.Add(("end", bed.Time)))
            .Prepend(Tweens.To(() => v, x => v = x, 5f, 0.5f).OnStart(() => log.Add(("prepended", bed.Time))))
            .PrependInterval(0.25f)
            .PrependCallback(() => log.Add(("very-first", bed.Time)));

        Assert.Equal(1.75f, sequence.Duration, 5);
        bed.Frames(300, Step);
        Assert.Equal(["very-first", "prepended", "was-first", "end"], log.Select(e => e.What));
        Assert.Equal([Step, 0.25, 0.75, 1.75], log.Select(e => e.At));
    }

    [Fact]
    public void Delay_of_a_joined_step_is_lead_time_and_the_next_join_counts_from_its_real_start()
    {
        // Award stars: each joined with a delay of k × 0.2 s counted from the start of the star before it.
        using var bed = new TweenTestBed();
        var starts = new List<double>();
        var sequence = Tweens.Sequence();
        for (int k = 0; k < 3; k++)
        {
            float scale = 0;
            var star = Tweens.Sequence()
                .Append(Tweens.To(() => scale, s => scale = s, 1.2f, 0.25f).OnStart(() => starts.Add(bed.Time)))
                .Append(Tweens.To(() => scale, s => scale = s, 0f, 0.65f))
                .SetDelay(k * 0.2f);
            // Star 1 starts 0.2 s after star 0, and star 2 starts 0.4 s after star 1's delayed
            // start, at 0.6 s. Each star lasts 0.9 s, so the sequence ends at 1.5 s.
            sequence.Join(star);
        }

        bed.Frames(300, Step);
        Assert.Equal(3, starts.Count);
        Assert.Equal(Step, starts[0]);
        Assert.InRange(starts[1], 0.2, 0.2 + Step);
        Assert.InRange(starts[2], 0.6, 0.6 + Step);
        Assert.Equal(1.5f, sequence.Duration, 5);
    }

    /// <summary>
    /// Each schedule adds up to 3 s, beyond the 2 s sequence. The last one opens with a zero-length
    /// frame and then lands exactly on 0.75 s and 1 s, where events are due.
    /// </summary>
    public static TheoryData<float[]> FrameSchedules() => new()
    {
        new[] { 3f },
        new[] { 0.6f, 2.4f },
        new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 0.1f, 1f, 1f },
        new[] { 0f, 0.75f, 0.25f, 2f },
    };

    [Theory]
    [MemberData(nameof(FrameSchedules))]
    public void Callbacks_and_completions_run_once_each_in_time_order_however_the_frames_fall(float[] frames)
    {
        using var bed = new TweenTestBed();
        var log = new List<string>();
        float a = 0, b = 0;
        var inner = Tweens.Sequence()
            .AppendCallback(() => log.Add("inner-start"))
            .AppendInterval(0.2f)
            .AppendCallback(() => log.Add("inner-end"));
        Tweens.Sequence()
            .InsertCallback(0f, () => log.Add("at-0"))
            .Insert(0f, Tweens.To(() => a, x => a = x, 1f, 0.75f).OnComplete(() => log.Add("a-done")))
            .InsertCallback(0.5f, () => log.Add("at-0.5"))
            .InsertCallback(1f, () => log.Add("at-1-first"))
            .InsertCallback(1f, () => log.Add("at-1-second"))
            .Insert(0.6f, inner)
            .Insert(1.5f, Tweens.To(() => b, x => b = x, 2f, 0.5f).OnStart(() => log.Add("b-start")))
            .OnComplete(() => log.Add("sequence-done"));

        foreach (float delta in frames)
            bed.Frame(delta);

        Assert.Equal(
            ["at-0", "at-0.5", "inner-start", "a-done", "inner-end", "at-1-first", "at-1-second", "b-start", "sequence-done"],
            log);
        Assert.Equal(1f, a);
        Assert.Equal(2f, b);
    }

    [Fact]
    public void Reveal_with_a_chain_joined_to_the_last_step_of_another_unlocks_the_buttons_on_time()
    {
        // Chain B pops three graphics in; chain A is joined to B's last step; chain C follows both.
        using var bed = new TweenTestBed();
        var unlocks = new List<(string Button, double At)>();
        float g = 0;
        Tween Pop(float seconds) => Tweens.To(() => g, x => g = x, 1f, seconds);

        // Within this chain collect and next-and-retry both fall at 0.22 + 1.5 + 0.25 = 1.97 s.
        // The pops joined after the callback start there too, which puts collect-again at 2.22 s.
        var chainA = Tweens.Sequence()
            .Append(Pop(0.11f)).Append(Pop(0.11f))
            .AppendInterval(1.5f).Append(Pop(0.25f))
            .Join(Pop(0.25f)).AppendCallback(() => unlocks.Add(("collect", bed.Time)))
            .JoinCallback(() => unlocks.Add(("next-and-retry", bed.Time))).Join(Pop(0.25f))
            .Join(Pop(0.25f)).AppendCallback(() => unlocks.Add(("collect-again", bed.Time)));
        // The join lines chain A up with the third pop, at 0.22 s. That offset appears in each
        // expected time, and chain C has to wait for chain A's end at 2.44 s.
        var chainB = Tweens.Sequence().Append(Pop(0.11f)).Append(Pop(0.11f)).Append(Pop(0.11f)).Join(chainA);
        var chainC = Tweens.Sequence().Append(Pop(0.11f)).Append(Pop(0.11f)).OnStart(() => unlocks.Add(("chain-c", bed.Time)));
        Tweens.Sequence().Append(chainB).Append(chainC);

        bed.Frames(300, 1f / 60f);

        Assert.Equal(["collect", "next-and-retry", "collect-again", "chain-c"], unlocks.Select(u => u.Button));
        double[] expected = [0.22 + 1.97, 0.22 + 1.97, 0.22 + 2.22, 0.22 + 2.22];
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(unlocks[i].At, expected[i] - 1e-4, expected[i] + 1 / 60.0 + 1e-4);
    }
}
