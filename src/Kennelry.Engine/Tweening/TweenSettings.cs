namespace Kennelry.Engine.Tweening;

/// <summary>Chainable settings for every tween; each returns the tween itself.</summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before the first pass (negative or non-finite: logged, 0). Set it before nesting.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ApplyDelay(TweenArguments.Seconds(seconds, "delay"));
        return tween;
    }

    /// <summary>Number of passes (−1: endless; 0 is logged and plays once) and how each pass starts. Set it before nesting.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.ApplyLoops(loops, loopType);
        return tween;
    }

    /// <summary>Advance by real time, so the tween runs while the time scale is 0. Ignored inside a sequence.</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true)
        where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Keep a finished tween (false) so it can be restarted; it stays with the manager until killed.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The object animated, for <see cref="TweenManager.Kill"/> by target.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="owner"/>'s lifetime; see <see cref="ITweenLifetime"/>.</summary>
    public static T SetLink<T>(this T tween, ITweenLifetime? owner)
        where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : EasedTween
    {
        tween.Ease = ease;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
