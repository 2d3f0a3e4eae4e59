/*
 * Feeds a tween manager frame times by hand and checks what completing, killing, links, pausing,
 * failing callbacks and steady running do to its tweens. Each test opens a TweenTestBed, which
 * makes its own manager the current one, so the static Tweens calls land in bed.Manager until the
 * bed is disposed and the previous manager is put back. Time moves when bed.Frame, bed.Frames or
 * Manager.Update is called, so expected values follow from the deltas passed. The tweens read and
 * write captured locals, and callbacks fill captured logs or flags that are asserted afterwards.
 */
using System.Numerics;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class TweenManagerTests
{
    [Fact]
    public void Complete_all_sets_end_values_without_callbacks_and_leaves_endless_tweens_running()
    {
        using var bed = new TweenTestBed();
        var log = new List<string>();
        float alpha = 0.2f, x = 0, spin = 0;
        var position = Vector2.Zero;
        // The 5 second delay keeps this tween from having started when CompleteAll runs, yet it
        // must still land on 1 and be counted.
        Tweens.To(() => alpha, a => alpha = a, 1f, 1f).SetDelay(5f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("alpha"));
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 4f, 1f).OnComplete(() => log.Add("nested")))
            .AppendCallback(() => log.Add("step"))
            .Append(Tweens.To(() => position, p => position = p, new Vector2(1, 2), 1f))
            .OnComplete(() => log.Add("sequence"))
            .OnKill(() => log.Add("killed"));
        Tweens.DelayedCall(1f, () => log.Add("delayed"));
        // With -1 loops there is no end value to jump to, so CompleteAll has to pass this tween
        // over.
        var endless = Tweens.To(() => spin, s => spin = s, 360f, 10f).SetLoops(-1);
        bed.Frame(0.5f);

        int completed = Tweens.CompleteAll();

        // The three are the delayed alpha tween, the sequence and the delayed call. Tweens nested
        // in the sequence are not counted separately.
        Assert.Equal(3, completed);
        // Start, step and completion callbacks are withheld, but OnKill still fires because the
        // completed sequence is removed from the manager.
        Assert.Equal(["killed"], log);
        Assert.Equal((1f, 4f, new Vector2(1, 2)), (alpha, x, position));
        Assert.True(endless.IsPlaying);
        Assert.Equal(1, bed.Manager.ActiveCount);
        bed.Frame(0.5f);
        // Two frames of 0.5 s are a tenth of the 10 s pass. OutQuad gives 1 - 0.9² = 0.19 there,
        // so spin is about 68.4, which shows that CompleteAll did not disturb it.
        Assert.Equal(360f * Easing.Evaluate(Ease.OutQuad, 0.1f), spin, 3);
    }

    [Fact]
    public void Complete_all_with_callbacks_runs_what_was_still_due_in_order()
    {
        using var bed = new TweenTestBed();
        var log = new List<string>();
        float x = 0;
        Tweens.Sequence()
            .AppendCallback(() => log.Add("first"))
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add("nested")))
            .AppendCallback(() => log.Add("last"))
            .OnComplete(() => log.Add("sequence"));
        // This frame passes the callback at time zero, so finding "first" once in the log also
        // shows that CompleteAll does not run it again.
        bed.Frame(0.25f);

        bed.Manager.CompleteAll(withCallbacks: true);

        Assert.Equal(["first", "nested", "last", "sequence"], log);
        Assert.Equal(1f, x);
    }

    [Fact]
    public void Real_time_tweens_advance_while_game_time_is_stopped()
    {
        using var bed = new TweenTestBed();
        float real = 0, game = 0;
        bool delayedReal = false, delayedGame = false;
        Tweens.To(() => real, v => real = v, 1f, 1f).SetRealTime().SetEase(Ease.Linear);
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.DelayedCall(1.5f, () => delayedReal = true, realTime: true);
        Tweens.DelayedCall(1.5f, () => delayedGame = true);

        // Eight updates of 0.25 real seconds make 2 s, past both the 1 s tween and the 1.5 s call,
        // while the game clock gets zero.
        for (int i = 0; i < 8; i++)
            bed.Manager.Update(0f, 0.25f);

        Assert.Equal((1f, 0f), (real, game));
        Assert.True(delayedReal);
        Assert.False(delayedGame);
        // The clocks swap roles: half a game second moves the linear game tween to exactly 0.5, so
        // none of the real time had leaked into it.
        bed.Manager.Update(0.5f, 0f);
        Assert.Equal(0.5f, game);
    }

    [Fact]
    public void Kill_stops_where_the_tween_is_and_kill_with_complete_lands_on_the_end()
    {
        using var bed = new TweenTestBed();
        float a = 0, b = 0;
        var log = new List<string>();
        var plain = Tweens.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("a-complete")).OnKill(() => log.Add("a-kill"));
        var completing = Tweens.To(() => b, v => b = v, 1f, 1f)
            .OnComplete(() => log.Add("b-complete")).OnKill(() => log.Add("b-kill"));
        bed.Frame(0.5f);

        plain.Kill();
        // Completing writes the end value and runs OnComplete before OnKill, and the log order
        // below depends on that.
        completing.Kill(complete: true);
        // A second Kill on a dead tween must do nothing, so "a-kill" may appear once in the log.
        plain.Kill();
        bed.Frame(1f);

        Assert.Equal((0.5f, 1f), (a, b));
        Assert.Equal(["a-kill", "b-complete", "b-kill"], log);
        Assert.False(plain.IsActive);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Kill_by_key_matches_id_or_target_only()
    {
        using var bed = new TweenTestBed();
        var target = new object();
        float v = 0;
        var byId = Tweens.To(() => v, x => v = x, 1f, 1f).SetId("fade");
        var byTarget = Tweens.To(() => v, x => v = x, 1f, 1f).SetTarget(target);
        var other = Tweens.To(() => v, x => v = x, 1f, 1f).SetId("other");

        Assert.Equal(1, Tweens.Kill("fade"));
        // The static call and the manager's own method reach the same tweens. The return value
        // counts those killed, and an unknown key gives 0 instead of throwing.
        Assert.Equal(1, bed.Manager.Kill(target));
        Assert.Equal(0, Tweens.Kill("missing"));

        Assert.False(byId.IsActive);
        Assert.False(byTarget.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, bed.Manager.ActiveCount);
    }

    [Fact]
    public void Destroyed_link_owner_kills_its_tween_and_mutes_a_nested_one_without_stopping_the_sequence()
    {
        using var bed = new TweenTestBed();
        var owner = new FakeLifetime();
        var coin = new FakeLifetime();
        float root = 0, coinX = 0, other = 0;
        bool killed = false, sequenceDone = false;
        var linked = Tweens.To(() => root, v => root = v, 1f, 1f).SetLink(owner).OnKill(() => killed = true);
        Tweens.Sequence()
            .Append(Tweens.To(() => coinX, v => coinX = v, 1f, 1f).SetEase(Ease.Linear).SetLink(coin))
            .Join(Tweens.To(() => other, v => other = v, 1f, 1f))
            .OnComplete(() => sequenceDone = true);
        bed.Frame(0.5f);

        owner.IsDestroyed = true;
        coin.IsDestroyed = true;
        // Read after the owner is marked destroyed and before a frame long enough to finish the
        // tween, so an unchanged root proves that nothing more was written.
        float rootBefore = root;
        bed.Frame(1f);

        Assert.False(linked.IsActive);
        Assert.True(killed);
        Assert.Equal(rootBefore, root);
        // The muted child keeps the half-way value of its linear run, while the joined tween
        // reaches 1 and the sequence still completes.
        Assert.Equal(0.5f, coinX);
        Assert.Equal(1f, other);
        Assert.True(sequenceDone);
    }

    [Fact]
    public void Tween_made_during_an_update_starts_at_the_next_update()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        ValueTween<float, FloatTweenMath>? late = null;
        Tweens.DelayedCall(0.1f, () => late = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear));

        // The call is due at 0.1 s, which leaves 0.15 s of this frame. The new tween gets none of
        // it: after the next frame v is 0.25, not 0.4.
        bed.Frame(0.25f);
        Assert.NotNull(late);
        Assert.False(late.IsStarted);
        Assert.Equal(1, bed.Manager.ActiveCount);

        bed.Frame(0.25f);
        Assert.Equal(0.25f, v);
    }

    [Fact]
    public void Failing_callback_is_logged_and_stops_only_its_own_tween()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        var broken = Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        var healthy = Tweens.To(() => v, x => v = x, 1f, 1f);
        // The log is static and may already hold matching entries, so the test compares counts
        // before and after instead of expecting exactly one.
        int errorsBefore = Diagnostics.Log.Recent().Count(e => e.Level == Diagnostics.LogLevel.Error && e.Text.Contains("boom"));

        // The callback throws inside this update. The exception must not escape from Frame, or the
        // healthy tween would never get its second frame.
        bed.Frame(0.5f);
        bed.Frame(1f);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, v);
        Assert.False(healthy.IsActive);
        Assert.True(Diagnostics.Log.Recent().Count(e => e.Level == Diagnostics.LogLevel.Error && e.Text.Contains("boom")) > errorsBefore);
    }

    [Fact]
    public void Kept_sequence_can_be_paused_restarted_and_played_again()
    {
        // A toast built once, paused, replayed from the start each time it is shown.
        using var bed = new TweenTestBed();
        float y = -150, alpha = 0;
        int hidden = 0;
        // Slide and fade in take 0 to 0.5 s, the hold lasts until 2 s, and slide and fade out end
        // at 2.5 s, which is ten frames of 0.25 s. Turning auto-kill off is what leaves the
        // finished sequence available for Restart.
        var toast = Tweens.Sequence()
            .Append(Tweens.To(() => y, v => y = v, 0f, 0.5f))
            .Join(Tweens.To(() => alpha, v => alpha = v, 1f, 0.5f))
            .AppendInterval(1.5f)
            .Append(Tweens.To(() => y, v => y = v, 150f, 0.5f))
            .Join(Tweens.To(() => alpha, v => alpha = v, 0f, 0.5f))
            .SetAutoKill(false)
            .OnComplete(() => hidden++);
        toast.Pause();
        bed.Frames(10, 0.25f);
        Assert.Equal((-150f, 0f), (y, alpha));

        for (int show = 1; show <= 2; show++)
        {
            y = -150;
            alpha = 0;
            toast.Restart();
            // Four frames reach 1 s, inside the hold. The six after the check reach 2.5 s, the
            // exact end.
            bed.Frames(4, 0.25f);
            Assert.Equal((0f, 1f), (y, alpha));
            bed.Frames(6, 0.25f);
            Assert.Equal((150f, 0f), (y, alpha));
            Assert.Equal(show, hidden);
            Assert.True(toast.IsActive);
            Assert.False(toast.IsPlaying);
        }

        // Here y and alpha are not reset by hand: Restart itself must write the start values back
        // at once, before any frame runs.
        toast.Restart();
        Assert.Equal((-150f, 0f), (y, alpha));
        bed.Frame(0.25f);
        toast.Pause();
        float pausedAt = y;
        bed.Frames(4, 0.25f);
        Assert.Equal(pausedAt, y);
        toast.Play();
        // Pausing freezes the position at 0.25 s, so eight frames bring it to 2.25 s and the
        // sequence is not done. One more frame reaches 2.5 s and raises the count to 3.
        bed.Frames(8, 0.25f);
        Assert.Equal(2, hidden);
        bed.Frame(0.25f);
        Assert.Equal(3, hidden);
    }

    [Fact]
    public void Unusable_deltas_count_as_no_time()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        Tweens.To(() => v, x => v = x, 1f, 1f);

        // Both parameters receive bad values over the two updates. This tween runs on game time,
        // so it is the -1 and the infinity that it must ignore.
        bed.Manager.Update(-1f, float.NaN);
        bed.Manager.Update(float.PositiveInfinity, -0.5f);

        Assert.Equal(0f, v);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var bed = new TweenTestBed();
        var values = new float[100];
        for (int i = 0; i < values.Length; i++)
        {
            // Gives each pair of lambdas its own variable. Capturing i would make them share one,
            // which ends at 100, past the end of the array.
            int index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 10f).SetLoops(-1, LoopType.Yoyo);
        }

        float a = 0, b = 0;
        var shakeAt = Vector2.Zero;
        var random = new Random(7);
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.3f))
            .AppendCallback(() => b += 1)
            .Join(Tweens.To(() => b, v => b = v, 5f, 0.2f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        Tweens.Shake(() => shakeAt, p => shakeAt = p, new Vector2(1f), 5f, () => random.NextSingle()).SetLoops(-1);
        // Warm-up frames, so that the work of starting the tweens falls outside the measurement.
        // They all loop endlessly, so none finishes during it.
        bed.Frames(10, 1f / 60f);

        // The runtime itself may allocate once while it recompiles hot code (busy machines); a real
        // per-frame allocation shows in every round, so the quietest of three rounds must be zero.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers the current thread, which also runs the frames, so tests on other
            // threads do not add to it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            bed.Frames(200, 1f / 60f);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
    }
}
