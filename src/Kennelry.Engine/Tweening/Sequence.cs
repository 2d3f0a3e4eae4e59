namespace Kennelry.Engine.Tweening;

/// <summary>
/// A timeline of nested tweens and callbacks, played as one tween.
/// </summary>
/// <remarks>
/// <para>Building. <see cref="Append"/> places a tween at the current end; <see cref="Join"/> starts it together
/// with the most recently added step (tween, callback or interval); <see cref="Insert"/> places it at a time;
/// <see cref="Prepend"/> pushes everything later by the tween's length. A nested tween's delay is lead time
/// inside the sequence: it starts that much after its place, and a later Join starts with it, not with its
/// place. Steps can be added until the sequence starts (after its own delay) or is itself nested; then its
/// layout is fixed and adding throws.</para>
/// <para>Playing. Nested tweens read their start values when the playhead reaches them. A frame that jumps
/// over several steps plays them in time order: the jump is split at every step's start and end, each nested
/// tween reaches its end value and each callback runs exactly once per pass. Steps at the same time run in
/// the order they were added. Restart loops rewind the nested tweens at every pass; yoyo loops play the
/// timeline backwards on odd passes, writing the values of each moment and running the callbacks again in
/// reverse order (nested tweens' own callbacks run only when they play forwards). Sequences play linearly:
/// they have no ease.</para>
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<SequenceStep> _steps = new();
    private double _length;
    private double _joinTime;
    private bool _locked;

    internal Sequence()
    {
    }

    internal override double Length => _length;

    /// <summary>Adds <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(tween, _length);

    /// <summary>Adds <paramref name="tween"/> to start with the most recently added step.</summary>
    public Sequence Join(Tween tween) => AddTween(tween, _joinTime);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds; the sequence grows if it ends later.</summary>
    public Sequence Insert(float time, Tween tween) => AddTween(tween, TweenArguments.Seconds(time, "insert time"));

    /// <summary>Adds <paramref name="tween"/> at the start, moving every step later by its delay and length.</summary>
    public Sequence Prepend(Tween tween)
    {
        EnsureOpen();
        Adopt(tween);
        double start = tween.Delay;
        double end = start + tween.Length * tween.Loops;
        Shift(end);
        _steps.Insert(0, new SequenceStep(start, end, tween, null));
        _joinTime = start;
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _joinTime = _length;
        _length += TweenArguments.Seconds(seconds, "interval");
        return this;
    }

    /// <summary>Adds a pause at the start, moving every step later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureOpen();
        Shift(TweenArguments.Seconds(seconds, "interval"));
        _joinTime = 0;
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(_length, callback, first: false);

    /// <summary>Adds a callback at the start time of the most recently added step.</summary>
    public Sequence JoinCallback(Action callback) => AddCallback(_joinTime, callback, first: false);

    /// <summary>Adds a callback at <paramref name="time"/> seconds; the sequence grows if it is later than the end.</summary>
    public Sequence InsertCallback(float time, Action callback) =>
        AddCallback(TweenArguments.Seconds(time, "callback time"), callback, first: false);

    /// <summary>Adds a callback at time 0, ahead of every step already there.</summary>
    public Sequence PrependCallback(Action callback) => AddCallback(0, callback, first: true);

    private protected override void Begin() => _locked = true;

    private protected override void LockLayout() => _locked = true;

    private protected override void MovePass(double from, double to, int pass, bool backward, bool passStart, bool fire)
    {
        int version = Version;
        if (backward)
        {
            MoveBackward(from, to, passStart, fire, version);
            return;
        }

        if (passStart)
            Rewind();
        MoveForward(from, to, passStart, fire, version);
    }

    private protected override void RenderInner(double inner, int pass) => RenderAt(inner);

    /// <summary>Every nested tween back to its start, latest first so the earliest start values win.</summary>
    private protected override void Rewind()
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            step.LocalTime = 0;
            step.Done = false;
            step.Child?.ResetForReplay();
        }
    }

    private protected override void OnKilled()
    {
        foreach (var step in _steps)
            step.Child?.KillNow();
    }

    private void MoveForward(double from, double to, bool includeStart, bool fire, int version)
    {
        double cursor = from;
        bool first = includeStart;
        while (true)
        {
            double next = to;
            foreach (var step in _steps)
            {
                if (step.Start >= next)
                    break;
                if (step.Start > cursor)
                    next = step.Start;
                else if (step.End > cursor && step.End < next)
                    next = step.End;
            }

            if (!PlaySegment(cursor, next, first, fire, version) || next >= to)
                return;
            cursor = next;
            first = false;
        }
    }

    // Plays (from, to], with no step starting or ending strictly inside it.
    private bool PlaySegment(double from, double to, bool includeStart, bool fire, int version)
    {
        foreach (var step in _steps)
        {
            if (step.Start > to)
                break;
            if (step.Callback is { } callback)
            {
                if (fire && (step.Start > from || (includeStart && step.Start == from)))
                {
                    callback();
                    if (Version != version)
                        return false;
                }

                continue;
            }

            var child = step.Child!;
            if (step.Done || child.IsLinkDestroyed)
                continue;
            if (to >= step.End)
            {
                step.Done = true;
                step.LocalTime = step.End - step.Start;
                child.AdvanceBy(double.PositiveInfinity, fire);
            }
            else
            {
                double local = to - step.Start;
                double delta = local - step.LocalTime;
                step.LocalTime = local;
                child.AdvanceBy(delta, fire);
            }

            if (Version != version)
                return false;
        }

        return true;
    }

    private void MoveBackward(double from, double to, bool includeStart, bool fire, int version)
    {
        if (fire)
        {
            for (int i = _steps.Count - 1; i >= 0; i--)
            {
                var step = _steps[i];
                if (step.Start < to)
                    break;
                if (step.Callback is not { } callback || !(step.Start < from || (includeStart && step.Start == from)))
                    continue;
                RenderAt(step.Start);
                callback();
                if (Version != version)
                    return;
            }
        }

        RenderAt(to);
    }

    // The state at a moment: steps not reached yet go back to their start (latest first), then every step
    // reached is shown at its own time (earliest first), so later steps win where they overlap.
    private void RenderAt(double time)
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Start <= time)
                break;
            if (step.Child is not { } child || child.IsLinkDestroyed || !(step.LocalTime > 0 || step.Done))
                continue;
            step.LocalTime = 0;
            step.Done = false;
            child.ResetForReplay();
        }

        foreach (var step in _steps)
        {
            if (step.Start > time)
                break;
            if (step.Child is not { } child || child.IsLinkDestroyed)
                continue;
            double local = Math.Min(time - step.Start, step.End - step.Start);
            step.LocalTime = local;
            step.Done = time >= step.End;
            child.SeekTo(local);
        }
    }

    private Sequence AddTween(Tween tween, double at)
    {
        EnsureOpen();
        Adopt(tween);
        double start = at + tween.Delay;
        double end = start + tween.Length * tween.Loops;
        int index = _steps.FindIndex(s => s.Start > start);
        _steps.Insert(index < 0 ? _steps.Count : index, new SequenceStep(start, end, tween, null));
        _joinTime = start;
        _length = Math.Max(_length, end);
        return this;
    }

    private Sequence AddCallback(double time, Action callback, bool first)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        int index = first ? 0 : _steps.FindIndex(s => s.Start > time);
        _steps.Insert(index < 0 ? _steps.Count : index, new SequenceStep(time, time, null, callback));
        _joinTime = time;
        _length = Math.Max(_length, time);
        return this;
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this))
            throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.IsNested)
            throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (!tween.IsActive || tween.IsStarted)
            throw new InvalidOperationException("Only a tween that has not started can be added to a sequence.");
        tween.AttachTo(this);
    }

    private void Shift(double seconds)
    {
        foreach (var step in _steps)
        {
            step.Start += seconds;
            step.End += seconds;
        }

        _length += seconds;
    }

    private void EnsureOpen()
    {
        if (_locked)
            throw new InvalidOperationException("A sequence cannot change once it has started or been nested.");
    }
}
