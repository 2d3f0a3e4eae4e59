using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Holds and advances the running tweens. One per engine runtime: the runtime adds it as a system (its
/// Update runs after components' Update and the routines), makes it <see cref="Current"/> on its thread,
/// and shuts it down with the run.
/// </summary>
/// <remarks>
/// <para>Order: tweens advance in the order they were made. A tween made outside <see cref="Update"/> is first
/// advanced by the next Update, with that Update's whole delta; a tween made during Update (in a tween's
/// callback) waits for the following Update.</para>
/// <para>Before advancing, a tween whose link owner is destroyed is killed. A callback that throws is logged
/// and its tween is killed; the other tweens carry on.</para>
/// <para>Running tweens allocate nothing per frame; making a tween allocates the tween and its delegates.</para>
/// </remarks>
public sealed class TweenManager : IEngineSystem
{
    [ThreadStatic]
    private static TweenManager? _current;

    private readonly List<Tween> _tweens = new(64);
    private readonly List<Tween> _arrivals = new();
    private bool _updating;

    /// <summary>The manager the <see cref="Tweens"/> facade uses on this thread.</summary>
    public static TweenManager? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>Tweens alive and not nested in a sequence (a sequence counts as one).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in _tweens)
            {
                if (IsRunnable(tween))
                    count++;
            }

            foreach (var tween in _arrivals)
            {
                if (IsRunnable(tween))
                    count++;
            }

            return count;
        }
    }

    /// <summary>
    /// Advances game-time tweens by <paramref name="gameDelta"/> and real-time ones by <paramref name="realDelta"/>
    /// (seconds; negative or non-finite values count as 0).
    /// </summary>
    public void Update(float gameDelta, float realDelta)
    {
        double game = UsableDelta(gameDelta, "game");
        double real = UsableDelta(realDelta, "real");
        _updating = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                if (!IsRunnable(tween))
                    continue;
                if (tween.IsLinkDestroyed)
                    Guarded(tween, static t => t.KillNow());
                else
                    Advance(tween, tween.IsRealTime ? real : game);
            }
        }
        finally
        {
            _updating = false;
        }

        _tweens.RemoveAll(static t => !IsRunnable(t));
        _tweens.AddRange(_arrivals);
        _arrivals.Clear();
    }

    /// <summary>
    /// Jumps every tween (finite loops only) to its end. Without <paramref name="withCallbacks"/> (the default)
    /// no callback runs but OnKill. Tweens whose link owner is destroyed are killed instead. Returns how many
    /// tweens were completed.
    /// </summary>
    public int CompleteAll(bool withCallbacks = false)
    {
        int completed = 0;
        completed += CompleteEach(_tweens, withCallbacks);
        completed += CompleteEach(_arrivals, withCallbacks);
        return completed;
    }

    /// <summary>Kills every tween, values left as they are. Returns how many were killed.</summary>
    public int KillAll()
    {
        return KillEach(_tweens, null, false) + KillEach(_arrivals, null, false);
    }

    /// <summary>
    /// Kills the tweens whose <see cref="Tween.Id"/> or <see cref="Tween.Target"/> equals <paramref name="key"/>,
    /// completing them first (with callbacks) when <paramref name="complete"/>. Returns how many were killed.
    /// </summary>
    public int Kill(object key, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        return KillEach(_tweens, key, complete) + KillEach(_arrivals, key, complete);
    }

    /// <summary>Kills every tween and stops being <see cref="Current"/>.</summary>
    public void Shutdown()
    {
        KillAll();
        if (ReferenceEquals(_current, this))
            _current = null;
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        (_updating ? _arrivals : _tweens).Add(tween);
        return tween;
    }

    private static bool IsRunnable(Tween tween) => tween.IsActive && !tween.IsNested;

    private static void Advance(Tween tween, double delta)
    {
        try
        {
            tween.Tick(delta);
        }
        catch (Exception e)
        {
            Log.Error($"A tween callback failed and its tween was stopped: {e}");
            Guarded(tween, static t => t.KillNow());
        }
    }

    private static void Guarded(Tween tween, Action<Tween> action)
    {
        try
        {
            action(tween);
        }
        catch (Exception e)
        {
            Log.Error($"A tween's kill callback failed: {e}");
        }
    }

    private static double UsableDelta(float delta, string clock)
    {
        if (delta >= 0f && float.IsFinite(delta))
            return delta;
        Log.Warning($"Tween update got a {clock} delta of {delta}; 0 is used.");
        return 0d;
    }

    private static int CompleteEach(List<Tween> tweens, bool withCallbacks)
    {
        int completed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!IsRunnable(tween))
                continue;
            if (tween.IsLinkDestroyed)
            {
                Guarded(tween, static t => t.KillNow());
                continue;
            }

            if (tween.IsEndless || tween.IsComplete)
                continue;
            tween.Complete(withCallbacks);
            completed++;
        }

        return completed;
    }

    private static int KillEach(List<Tween> tweens, object? key, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!IsRunnable(tween) || (key is not null && !Equals(tween.Id, key) && !Equals(tween.Target, key)))
                continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }
}
