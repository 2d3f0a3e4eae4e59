/*
 * Checks what may be done to a sequence and its tweens while it is built, once it has started or
 * been nested, and when it is killed. Most cases expect an InvalidOperationException; the rest
 * read the state left behind.
 */
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class SequenceBuildingTests
{
    [Fact]
    public void Layout_is_fixed_once_the_sequence_starts_or_is_nested()
    {
        using var bed = new TweenTestBed();
        var started = Tweens.Sequence().AppendInterval(1f);
        var nested = Tweens.Sequence().AppendInterval(1f);
        Tweens.Sequence().Append(nested);
        // Plays 0.1 s of 1 s, so the sequences are under way but not finished when the appends are
        // refused.
        bed.Frame(0.1f);

        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => nested.AppendCallback(() => { }));
    }

    [Fact]
    public void Only_fresh_tweens_can_be_added_and_once_added_they_take_no_orders_of_their_own()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        var running = Tweens.To(() => v, x => v = x, 1f, 1f);
        bed.Frame(0.1f);
        var sequence = Tweens.Sequence();
        var child = Tweens.To(() => v, x => v = x, 2f, 1f);
        sequence.Append(child);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        var other = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => other.Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(2));

        // Unlike SetDelay and SetLoops, these orders are ignored without an exception, and the
        // child stays active.
        child.Kill();
        child.Pause();
        Assert.True(child.IsActive);
        Assert.True(child.IsNested);
        // Counts running, sequence and other; the nested child is not counted separately.
        Assert.Equal(3, bed.Manager.ActiveCount);
        // Both running and child write v and end within this frame. The expected 2 relies on the
        // sequence writing after the older tween.
        bed.Frame(2f);
        Assert.Equal(2f, v);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens()
    {
        using var bed = new TweenTestBed();
        float v = 0;
        var kills = new List<string>();
        var inner = Tweens.To(() => v, x => v = x, 1f, 1f).OnKill(() => kills.Add("inner"));
        var sequence = Tweens.Sequence().Append(inner).OnKill(() => kills.Add("sequence"));
        bed.Frame(0.5f);

        sequence.Kill();
        bed.Frame(1f);

        // The child's kill callback comes before that of the sequence holding it.
        Assert.Equal(["inner", "sequence"], kills);
        Assert.False(inner.IsActive);
        Assert.True(v < 1f);
    }
}
