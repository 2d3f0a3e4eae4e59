/*
 * Checks what a single value tween writes through its setter: when the start value is read, how
 * relative and From variants choose their two ends, how whole numbers and vectors are
 * interpolated, and what unusable or zero durations do. Each test makes a TweenTestBed so that
 * Tweens.To registers with a private manager, then advances frames and compares the captured local
 * with a value worked out from the ease. Most tests set Ease.Linear to keep that arithmetic plain.
 */
using System.Numerics;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void Start_value_is_read_when_the_delay_ends_and_the_default_ease_is_out_quad()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        var tween = Tweens.To(() => v, x => v = x, 10f, 1f).SetDelay(0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        bed.Frame(0.25f);
        // Changed in the middle of the delay. A tween that had read its start when it was created
        // would report 0 below instead of 2.
        v = 2f;
        bed.Frame(0.25f);
        Assert.Equal(2f, tween.StartValue);
        bed.Frame(0.5f);

        // Half a second of play follows the delay, and OutQuad at 0.5 is 0.75, so v is 8. Elapsed
        // leaves the delay out, while TotalDuration includes it.
        Assert.Equal(2f + 8f * 0.75f, v, 5);
        Assert.Equal(0.5f, tween.Elapsed, 5);
        Assert.Equal(1.5f, tween.TotalDuration);
    }

    [Fact]
    public void Relative_end_is_an_offset_from_the_start()
    {
        using var bed = new TweenTestBed();
        var position = new Vector3(1, 2, -0.1f);
        Tweens.To(() => position, p => position = p, new Vector3(300, 0, 0), 0.4f).SetEase(Ease.InOutElastic).SetRelative();

        // The frame overshoots the 0.4 s duration, and the last write must be the exact end even
        // with an elastic ease.
        bed.Frame(1f);

        Assert.Equal(new Vector3(301, 2, -0.1f), position);
    }

    [Fact]
    public void From_jumps_to_the_given_end_at_once_and_plays_back_to_the_current_value()
    {
        using var bed = new TweenTestBed();
        float alpha = 1f;
        // Without an argument, From makes 0 the start and the current 1 the end, and writes the 0
        // before any frame runs.
        Tweens.To(() => alpha, a => alpha = a, 0f, 1f).From();
        Assert.Equal(0f, alpha);

        bed.Frame(0.5f);
        Assert.Equal(0.75f, alpha, 5);
        bed.Frame(0.5f);
        Assert.Equal(1f, alpha);
    }

    [Fact]
    public void From_a_start_value_plays_from_it_to_the_end()
    {
        using var bed = new TweenTestBed();
        var scale = new Vector2(5f);
        Tweens.To(() => scale, s => scale = s, new Vector2(2f), 1f).From(new Vector2(0.5f)).SetEase(Ease.Linear);
        Assert.Equal(new Vector2(0.5f), scale);

        bed.Frame(0.5f);
        Assert.Equal(new Vector2(1.25f), scale);
        bed.Frame(0.5f);
        Assert.Equal(new Vector2(2f), scale);
    }

    [Fact]
    public void Relative_after_from_is_refused()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        var tween = Tweens.To(() => v, x => v = x, 1f, 1f).From();

        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Fact]
    public void Integer_counter_rounds_every_value_and_ends_on_the_target()
    {
        // A coin count-up: every step writes the balance, and the last write is the final balance.
        using var bed = new TweenTestBed();
        int coins = 120;
        var written = new List<int>();
        Tweens.To(() => coins, c => { coins = c; written.Add(c); }, 170, 1f).SetEase(Ease.Linear);

        // Each step adds 7.5 coins: 127.5 is written as 128 and 142.5 as 143. The seventh frame
        // passes 1 s and is held at 170.
        bed.Frames(7, 0.15f);

        Assert.Equal([128, 135, 143, 150, 158, 165, 170], written);
    }

    [Fact]
    public void Colour_tweens_as_rgba()
    {
        using var bed = new TweenTestBed();
        var colour = new Vector4(1, 1, 1, 0);
        Tweens.To(() => colour, c => colour = c, new Vector4(1, 0.5f, 0, 1), 0.5f).SetEase(Ease.Linear);

        bed.Frame(0.25f);
        Assert.Equal(new Vector4(1, 0.75f, 0.5f, 0.5f), colour);
    }

    [Fact]
    public void Unusable_durations_are_logged_and_treated_as_zero()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        bool done = false;
        // The negative duration and the NaN delay both become 0, so even a frame of zero seconds
        // completes the tween.
        var tween = Tweens.To(() => v, x => v = x, 3f, -2f).SetDelay(float.NaN).OnComplete(() => done = true);

        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        bed.Frame(0f);
        Assert.Equal(3f, v);
        Assert.True(done);
    }

    [Fact]
    public void Zero_length_tween_plays_one_pass_whatever_its_loops()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        int steps = 0;
        // A pass of zero length uses up no time, so endless loops could never get through a frame.
        // One pass is played and the tween is removed.
        Tweens.To(() => v, x => v = x, 1f, 0f).SetLoops(-1).OnStepComplete(() => steps++);

        bed.Frame(1f);

        Assert.Equal(1, steps);
        Assert.Equal(0, bed.Manager.ActiveCount);
    }
}
