using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Base of everything the tween manager plays: value tweens, punches, shakes, sequences and delayed calls.
/// </summary>
/// <remarks>
/// <para>Timing. A tween waits <see cref="Delay"/> seconds, then plays <see cref="Loops"/> passes of
/// <see cref="Duration"/> seconds each (−1 loops: endless). Time left over in a frame carries into the
/// next pass, so a frame that jumps over several passes still finishes each of them, in order.
/// A zero-length tween plays one pass whatever its loops.</para>
/// <para>Callbacks, per advance: <c>OnStart</c> once in the tween's life, when its delay is over and it first
/// plays (start values are read then); then, for each pass that ends, <c>OnStepComplete</c>; then
/// <c>OnUpdate</c>; then, after the last pass, <c>OnComplete</c>; and <c>OnKill</c> whenever the tween
/// dies (after completing, by <see cref="Kill"/>, through its link, or with its sequence). Setting a callback
/// replaces the previous one. A callback that kills, completes or restarts its own tween ends that advance.</para>
/// <para>A tween is killed when it completes unless <c>SetAutoKill(false)</c>: such a tween stays with its
/// manager, finished, until it is restarted or killed.</para>
/// <para>Nesting. Once added to a <see cref="Sequence"/>, a tween belongs to it: the sequence drives it, its
/// delay becomes lead time inside the sequence, endless loops count as one, real-time and auto-kill no longer
/// apply, and its own <see cref="Kill"/>, <see cref="Complete"/>, <see cref="Pause"/>, <see cref="Play"/> and
/// <see cref="Restart"/> only log a warning.</para>
/// </remarks>
public abstract class Tween
{
    private double _delay;
    private double _delayElapsed;
    private int _loops = 1;
    private int _completedLoops;
    private double _passTime;
    private bool _passEntered;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _paused;
    private int _version;

    private protected Tween()
    {
    }

    /// <summary>Key for <see cref="TweenManager.Kill"/>; set with <c>SetId</c>.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object the tween animates (the transform extensions set it); also a key for <see cref="TweenManager.Kill"/>.</summary>
    public object? Target { get; internal set; }

    /// <summary>The lifetime owner; see <see cref="ITweenLifetime"/>.</summary>
    public ITweenLifetime? Link { get; internal set; }

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay => (float)_delay;

    /// <summary>Number of passes; −1 is endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    /// <summary>Advanced by real (unscaled) time, so it runs while the time scale is 0.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Killed on completion (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>Owned by a sequence.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Not killed. A finished tween without auto-kill stays active.</summary>
    public bool IsActive => !_killed;

    /// <summary>Active, not paused and not finished (also true during the delay).</summary>
    public bool IsPlaying => !_killed && !_paused && !_complete;

    /// <summary>The delay is over and the tween has begun its first pass.</summary>
    public bool IsStarted => _started;

    /// <summary>Every pass has been played.</summary>
    public bool IsComplete => _complete;

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds of one pass.</summary>
    public float Duration => (float)Length;

    /// <summary>Delay plus every pass; infinite for an endless tween.</summary>
    public float TotalDuration => IsEndless ? float.PositiveInfinity : (float)(_delay + Length * LoopLimit);

    /// <summary>Seconds played since the delay ended, over all passes.</summary>
    public float Elapsed => (float)(_complete ? Length * LoopLimit : _completedLoops * Length + _passTime);

    /// <summary>True for a tween whose loops are endless; <see cref="Complete"/> has no effect on it.</summary>
    public bool IsEndless => _loops < 0 && Length > 0;

    internal Sequence? Parent { get; private set; }

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? StepCompleteCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal abstract double Length { get; }

    internal bool IsLinkDestroyed => Link is { IsDestroyed: true };

    private protected int Version => _version;

    // Passes to play: −1 for none; zero-length tweens play exactly one.
    private int LoopLimit => Length > 0 ? _loops : 1;

    /// <summary>
    /// Stops the tween where it is (values stay as they are) and removes it from its manager.
    /// With <paramref name="complete"/> it first completes with callbacks (not for endless tweens).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed || WarnIfNested(nameof(Kill)))
            return;
        if (complete && !_complete && !IsEndless)
        {
            Complete();
            if (_killed)
                return;
        }

        KillNow();
    }

    /// <summary>
    /// Jumps to the end of the last pass: end values are written, and with <paramref name="withCallbacks"/>
    /// every callback still due runs in time order (OnStart if not started, each OnStepComplete, a sequence's
    /// steps, OnUpdate, OnComplete). Without callbacks only values move; OnKill still runs if the tween
    /// is then auto-killed. Has no effect on endless tweens or finished ones.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (_killed || _complete || IsEndless || WarnIfNested(nameof(Complete)))
            return;
        _version++;
        _delayElapsed = _delay;
        AdvanceBy(double.PositiveInfinity, withCallbacks);
    }

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!WarnIfNested(nameof(Pause)))
            _paused = true;
    }

    /// <summary>Resumes a paused tween. A finished tween stays finished; use <see cref="Restart"/>.</summary>
    public void Play()
    {
        if (!WarnIfNested(nameof(Play)))
            _paused = false;
    }

    /// <summary>
    /// Plays again from the start, delay included, and unpauses. Values go back to the start values read when
    /// the tween first started (they are not read again) and OnStart does not run again. No effect once killed.
    /// </summary>
    public void Restart()
    {
        if (_killed || WarnIfNested(nameof(Restart)))
            return;
        _version++;
        ResetForReplay();
        _delayElapsed = 0;
        _paused = false;
    }

    internal void ApplyDelay(double seconds)
    {
        ThrowIfNested("delay");
        _delay = seconds;
    }

    internal void ApplyLoops(int loops, LoopType loopType)
    {
        ThrowIfNested("loops");
        if (loops == 0)
        {
            Log.Warning("A tween was given 0 loops; it plays once.");
            loops = 1;
        }

        _loops = loops < 0 ? -1 : loops;
        LoopType = loopType;
    }

    /// <summary>Advances a root tween by one frame's seconds.</summary>
    internal void Tick(double delta)
    {
        if (_killed || _paused || _complete)
            return;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += delta;
            if (_delayElapsed < _delay)
                return;
            delta = _delayElapsed - _delay;
            _delayElapsed = _delay;
        }

        AdvanceBy(delta, fire: true);
    }

    /// <summary>
    /// Plays forward by <paramref name="delta"/> seconds past the delay (infinity: to the end of a finite tween),
    /// crossing pass ends one by one.
    /// </summary>
    internal void AdvanceBy(double delta, bool fire)
    {
        int version = _version;
        if (!_started)
        {
            _started = true;
            Begin();
            if (fire && !Invoke(StartCallback, version))
                return;
        }

        double length = Length;
        int limit = LoopLimit;
        bool finished = false;
        while (true)
        {
            double room = length - _passTime;
            if (delta < room)
            {
                double to = _passTime + delta;
                if (!MoveWithinPass(to, fire, version))
                    return;
                _passTime = to;
                break;
            }

            if (!MoveWithinPass(length, fire, version))
                return;
            _passTime = length;
            delta -= room;
            PassFinished(fire);
            if (_version != version)
                return;
            _completedLoops++;
            if (fire && !Invoke(StepCompleteCallback, version))
                return;
            if (limit > 0 && _completedLoops >= limit)
            {
                finished = true;
                break;
            }

            _passTime = 0;
            _passEntered = false;
        }

        if (fire && !Invoke(UpdateCallback, version))
            return;
        if (!finished)
            return;
        _complete = true;
        if (fire && !Invoke(CompleteCallback, version))
            return;
        if (AutoKill && !IsNested)
            KillNow();
    }

    /// <summary>Shows the state at <paramref name="local"/> seconds into a nested tween's span, without callbacks.</summary>
    internal void SeekTo(double local)
    {
        if (!_started)
        {
            _started = true;
            Begin();
        }

        double length = Length;
        int limit = LoopLimit;
        if (length <= 0)
        {
            _completedLoops = 0;
            _passTime = 0;
        }
        else if (local >= length * limit)
        {
            _completedLoops = limit - 1;
            _passTime = length;
        }
        else
        {
            _completedLoops = (int)(local / length);
            _passTime = local - _completedLoops * length;
        }

        _passEntered = true;
        _complete = false;
        RenderInner(IsBackwardPass(_completedLoops) ? length - _passTime : _passTime, _completedLoops);
    }

    /// <summary>Back to the start of the first pass, showing start values if the tween had started.</summary>
    internal void ResetForReplay()
    {
        if (_started)
            Rewind();
        _completedLoops = 0;
        _passTime = 0;
        _passEntered = false;
        _complete = false;
    }

    internal void AttachTo(Sequence parent)
    {
        if (_loops < 0)
        {
            Log.Warning("An endless tween was added to a sequence; it plays one pass there.");
            _loops = 1;
        }

        Parent = parent;
        _delayElapsed = _delay;
        LockLayout();
    }

    internal void KillNow()
    {
        if (_killed)
            return;
        _killed = true;
        _version++;
        OnKilled();
        KillCallback?.Invoke();
    }

    /// <summary>Reads start values; runs once, when the tween first starts.</summary>
    private protected abstract void Begin();

    /// <summary>
    /// Moves the playhead inside pass <paramref name="pass"/> from inner time <paramref name="from"/> to
    /// <paramref name="to"/> (inner time runs backwards in a yoyo's odd passes). <paramref name="passStart"/>
    /// marks the first move of a pass.
    /// </summary>
    private protected abstract void MovePass(double from, double to, int pass, bool backward, bool passStart, bool fire);

    /// <summary>Shows the state at inner time <paramref name="inner"/> of pass <paramref name="pass"/>, without callbacks.</summary>
    private protected abstract void RenderInner(double inner, int pass);

    /// <summary>Shows the state at the very start of the first pass.</summary>
    private protected abstract void Rewind();

    /// <summary>Called when a pass ends, before OnStepComplete.</summary>
    private protected virtual void PassFinished(bool fire)
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>A sequence stops accepting steps here.</summary>
    private protected virtual void LockLayout()
    {
    }

    private bool MoveWithinPass(double to, bool fire, int version)
    {
        int pass = _completedLoops;
        bool backward = IsBackwardPass(pass);
        bool passStart = !_passEntered;
        _passEntered = true;
        double length = Length;
        MovePass(backward ? length - _passTime : _passTime, backward ? length - to : to, pass, backward, passStart, fire);
        return _version == version;
    }

    private bool IsBackwardPass(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private bool Invoke(Action? callback, int version)
    {
        callback?.Invoke();
        return _version == version;
    }

    private bool WarnIfNested(string operation)
    {
        if (!IsNested)
            return false;
        Log.Warning($"{operation} was called on a tween inside a sequence; control the sequence instead.");
        return true;
    }

    private void ThrowIfNested(string setting)
    {
        if (IsNested)
            throw new InvalidOperationException($"Set a tween's {setting} before adding it to a sequence.");
    }
}
