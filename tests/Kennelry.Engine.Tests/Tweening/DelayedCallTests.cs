/*
 * Checks when delayed calls fire: alone, killed early, looped and nested in a sequence. Each test
 * steps its own TweenTestBed by hand, and callbacks log the bed's time or a count.
 */
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class DelayedCallTests
{
    [Theory]
    [InlineData(1.5f, 0.1f)]
    [InlineData(1.5f, 1f / 60f)]
    [InlineData(1.5f, 2f)]
    [InlineData(0f, 1f / 60f)]
    public void Calls_once_in_the_frame_that_reaches_the_delay(float seconds, float delta)
    {
        using var bed = new TweenTestBed();
        var calls = new List<double>();
        var call = Tweens.DelayedCall(seconds, () => calls.Add(bed.Time));

        // Covers about 4 s, well past the delay. With 2 s frames the 1.5 s call is logged at 2,
        // inside the allowed single frame of lateness.
        bed.Frames((int)Math.Ceiling(4 / delta), delta);

        var at = Assert.Single(calls);
        Assert.InRange(at, seconds - 1e-4, seconds + delta + 1e-4);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Killed_before_its_time_it_never_calls()
    {
        using var bed = new TweenTestBed();
        bool called = false;
        var call = Tweens.DelayedCall(1f, () => called = true, realTime: true);
        Assert.True(call.IsRealTime);

        bed.Frame(0.5f);
        call.Kill();
        // Would carry the clock to 1.5 s, past the 1 s delay, had the call not been killed.
        bed.Frame(1f);

        Assert.False(called);
    }

    [Fact]
    public void Looping_delayed_call_repeats_every_interval()
    {
        using var bed = new TweenTestBed();
        int calls = 0;
        Tweens.DelayedCall(1f, () => calls++).SetLoops(-1);

        // 35 frames of 0.125 s make 4.375 s, hence 4 calls; the 10 s frame must then make up ten
        // more by itself.
        bed.Frames(35, 0.125f);
        Assert.Equal(4, calls);
        bed.Frame(10f);
        Assert.Equal(14, calls);
    }

    [Fact]
    public void Nested_delayed_call_runs_when_the_sequence_reaches_its_end()
    {
        using var bed = new TweenTestBed();
        var calls = new List<double>();
        Tweens.Sequence().AppendInterval(0.5f).Append(Tweens.DelayedCall(0.25f, () => calls.Add(bed.Time)));

        bed.Frames(8, 0.125f);

        Assert.Equal([0.75], calls);
    }
}
