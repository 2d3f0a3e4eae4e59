/*
 * Checks how looping tweens and sequences count passes, where they come to rest and which
 * callbacks run. Each test advances a TweenTestBed by chosen frame lengths, often one long frame
 * across several passes, then inspects the captured variables. Loop types are tried on single
 * tweens first and then on sequences, where rewinding must also restore earlier steps and fire
 * callbacks again.
 */
using System.Numerics;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class LoopTests
{
    /// <summary>
    /// A yoyo ends at its start after an even number of passes and at its target after an odd one.
    /// Incremental moves on by the full distance each pass, so three passes from 0 to 1 end at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void Finite_loops_finish_every_pass_and_end_where_the_last_pass_ends(LoopType type, int loops, float expectedEnd)
    {
        using var bed = new TweenTestBed();
        float v = 0;
        int steps = 0, completions = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completions++);

        // For 3 loops this is 35 frames or 4.375 s, beyond the 3 s needed, so an extra step or
        // completion would show up.
        bed.Frames(loops * 10 + 5, 0.125f);

        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
        Assert.Equal(expectedEnd, v);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void One_frame_spanning_several_passes_finishes_each_of_them()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        int steps = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(5).OnStepComplete(() => steps++);

        // 2.5 s over 1 s passes finishes two and leaves the third half way. Elapsed keeps counting
        // across passes rather than starting again at 0.
        bed.Frame(2.5f);

        Assert.Equal(2, steps);
        Assert.Equal(0.5f, v, 5);
        Assert.Equal(2.5f, tween.Elapsed, 5);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Endless_yoyo_never_completes()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        int steps = 0;
        bool completed = false;
        var tween = Tweens.To(() => v, x => v = x, 1f, 0.5f)
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completed = true);

        bed.Frames(1000, 0.125f);
        bed.Frame(3600f);
        // An endless tween has no end to jump to, so these three calls must leave it active and
        // add no steps.
        Tweens.CompleteAll();
        bed.Manager.CompleteAll(withCallbacks: true);
        tween.Complete();

        Assert.False(completed);
        Assert.False(tween.IsComplete);
        Assert.True(tween.IsActive);
        // 125 s of short frames give 250 passes of 0.5 s, and the single 3600 s frame gives 7200
        // more.
        Assert.Equal(250 + 7200, steps);
        Assert.True(tween.IsEndless);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        var forward = new List<float>();
        var back = new List<float>();

        for (int i = 0; i < 8; i++)
        {
            bed.Frame(0.125f);
            forward.Add(v);
        }

        for (int i = 0; i < 8; i++)
        {
            bed.Frame(0.125f);
            back.Add(v);
        }

        // 0.4375 at a quarter of the way is the OutQuad value. The ease is lopsided, so a return
        // that was eased afresh would differ from the forward pass played backwards.
        Assert.Equal(0.4375f, forward[1], 5);
        back.Reverse();
        // Reversed, the way back runs from progress 0 to 0.875. The forward samples run from 0.125
        // to 1, so the last is dropped and the starting 0 put in front.
        Assert.Equal(forward.Take(7).Prepend(0f), back, new ToleranceComparer(1e-5f));
        Assert.Equal(0f, v);
    }

    [Fact]
    public void Endless_real_time_pulse_keeps_its_shape_and_its_callback_never_runs()
    {
        // Stars pulse: scale set to 1, up to 1.2 over 0.8 s, back to 1 over 0.8 s, endless, in real time.
        using var bed = new TweenTestBed();
        var scale = Vector2.One;
        bool called = false;
        Tweens.Sequence()
            .Append(Tweens.To(() => scale, s => scale = s, new Vector2(1.2f), 0.8f))
            .Append(Tweens.To(() => scale, s => scale = s, Vector2.One, 0.8f))
            .SetLoops(-1)
            .SetRealTime()
            .OnComplete(() => called = true);

        var peaks = new List<float>();
        for (int pass = 0; pass < 5; pass++)
        {
            // The game delta is 0 and the real delta 0.8 s, so the pulse moves on real time alone.
            bed.Frame(0f, 0.8f);
            peaks.Add(scale.X);
            bed.Frame(0f, 0.4f);
            Assert.InRange(scale.X, 1.05f, 1.2f);
            bed.Frame(0f, 0.4f);
            Assert.Equal(1f, scale.X, 5);
        }

        Assert.All(peaks, p => Assert.Equal(1.2f, p, 5));
        Assert.False(called);
    }

    [Fact]
    public void Restart_loops_of_a_sequence_rewind_its_steps_and_run_its_callbacks_every_pass()
    {
        // Balloon bob: P → P + 0.05 in 1 s, → P − 0.05 in 2 s, → P in 1 s, restarting.
        using var bed = new TweenTestBed();
        float x = 3f;
        int turns = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 3.05f, 1f))
            .AppendCallback(() => turns++)
            .Append(Tweens.To(() => x, v => x = v, 2.95f, 2f))
            .Append(Tweens.To(() => x, v => x = v, 3f, 1f))
            .SetLoops(3);

        bed.Frame(1f);
        Assert.Equal(3.05f, x, 5);
        bed.Frame(2f);
        Assert.Equal(2.95f, x, 5);
        // Reaches 4.5 s, which is 0.5 s into the second 4 s pass. The first step is half done,
        // 0.75 of its distance under OutQuad, and the callback at 1 s has not come round again.
        bed.Frame(1.5f);
        Assert.Equal(1, turns);
        Assert.Equal(3f + 0.05f * 0.75f, x, 5);
        bed.Frame(0.5f);
        Assert.Equal(2, turns);
        Assert.Equal(3.05f, x, 5);
        bed.Frame(100f);
        Assert.Equal(3, turns);
        Assert.Equal(3f, x);
    }

    [Fact]
    public void Yoyo_sequence_restores_each_moment_on_the_way_back_and_reruns_its_callbacks_in_reverse()
    {
        using var bed = new TweenTestBed();
        float a = 0, b = 10;
        var log = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("middle"))
            .Append(Tweens.To(() => b, v => b = v, 20f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(4, LoopType.Yoyo);

        bed.Frame(2f);
        Assert.Equal((1f, 20f), (a, b));
        // On the way back the steps are undone last first: b returns to 10 before a begins to
        // leave 1.
        bed.Frame(0.5f);
        Assert.Equal((1f, 15f), (a, b));
        bed.Frame(1f);
        Assert.Equal((0.5f, 10f), (a, b));
        Assert.Equal(["middle", "end", "end", "middle"], log);
        bed.Frame(0.5f);
        Assert.Equal((0f, 10f), (a, b));
        bed.Frame(1.5f);
        Assert.Equal((1f, 15f), (a, b));
        Assert.Equal(["middle", "end", "end", "middle", "middle"], log);
        // Runs out the remaining passes. Four passes over two callbacks make the 8 entries.
        bed.Frame(10f);
        Assert.Equal((0f, 10f), (a, b));
        Assert.Equal(8, log.Count);
    }

    [Fact]
    public void Endless_tween_added_to_a_sequence_plays_one_pass_there()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        // The endless setting has to give way here, or the sequence would have no finite duration;
        // one 0.5 s pass counts instead.
        var sequence = Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo));

        Assert.Equal(0.5f, sequence.Duration);
        bed.Frame(1f);
        Assert.Equal(1f, v);
        Assert.False(sequence.IsActive);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal and must share a hash code, so all values get the
        /// same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
