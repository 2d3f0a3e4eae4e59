using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>Scale animations shared by interface elements; each returns its sequence so the caller can stop it.</summary>
public static class GlobalFunc
{
    /// <summary>A springy pop-in: overshoot to 1.2, undershoot to 0.9, settle at 1, each step <paramref name="time"/> seconds.</summary>
    public static Sequence TweenShowPopup(Transform target, float time)
    {
        return Tweens.Sequence()
            .Append(target.TweenScale(new Vector2(1.2f, 1.2f), time))
            .Append(target.TweenScale(new Vector2(0.9f, 0.9f), time))
            .Append(target.TweenScale(Vector2.One, time))
            .SetTarget(target)
            .SetLink(target.GameObject);
    }

    /// <summary>
    /// From scale 1, up to <paramref name="scaleUpValue"/> and down to <paramref name="scaleDownValue"/>,
    /// <paramref name="time"/> seconds each; endless when <paramref name="isLoop"/> (the callback then never runs).
    /// </summary>
    public static Sequence TweenScaleUpThenDown(Transform target, float scaleUpValue, float scaleDownValue, float time,
        bool isIgnoreTimeScale, bool isLoop, Action? callback)
    {
        target.LocalScale = Vector2.One;
        var sequence = Tweens.Sequence()
            .Append(target.TweenScale(scaleUpValue, time))
            .Append(target.TweenScale(scaleDownValue, time))
            .SetTarget(target)
            .SetLink(target.GameObject)
            .SetRealTime(isIgnoreTimeScale);
        if (isLoop)
            sequence.SetLoops(-1);
        if (callback is not null)
            sequence.OnComplete(callback);
        return sequence;
    }
}
