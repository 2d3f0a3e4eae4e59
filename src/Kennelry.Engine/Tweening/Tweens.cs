using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Makes tweens on <see cref="TweenManager.Current"/>. Every tween made here starts playing by itself at the
/// manager's next update; configure it with the <see cref="TweenSettings"/> methods in the same frame.
/// Punch, shake and value tweens use <see cref="Ease.OutQuad"/> unless told otherwise.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static ValueTween<float, FloatTweenMath> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To<float, FloatTweenMath>(getter, setter, end, duration);

    /// <summary>Tweens an integer counter; every value it writes is rounded.</summary>
    public static ValueTween<int, IntTweenMath> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To<int, IntTweenMath>(getter, setter, end, duration);

    public static ValueTween<Vector2, Vector2TweenMath> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To<Vector2, Vector2TweenMath>(getter, setter, end, duration);

    public static ValueTween<Vector3, Vector3TweenMath> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To<Vector3, Vector3TweenMath>(getter, setter, end, duration);

    /// <summary>Tweens a Vector4; colours are tweened this way as (R, G, B, A), each 0..1.</summary>
    public static ValueTween<Vector4, Vector4TweenMath> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        To<Vector4, Vector4TweenMath>(getter, setter, end, duration);

    /// <summary>Tweens any value type that has an <see cref="ITweenMath{T}"/>.</summary>
    public static ValueTween<T, TMath> To<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration)
        where TMath : ITweenMath<T> =>
        Manager.Add(new ValueTween<T, TMath>(getter, setter, end, duration));

    /// <summary>An empty sequence to fill with Append, Join, Insert and the like.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public static DelayedCall DelayedCall(float seconds, Action callback, bool realTime = false)
    {
        var call = new DelayedCall(seconds, callback) { IsRealTime = realTime };
        return Manager.Add(call);
    }

    /// <summary>Punches a float (a rotation in degrees, say); see <see cref="PunchTween{T, TMath}"/>.</summary>
    public static PunchTween<float, FloatTweenMath> Punch(Func<float> getter, Action<float> setter, float punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Add(new PunchTween<float, FloatTweenMath>(getter, setter, punch, duration, vibrato, elasticity));

    public static PunchTween<Vector2, Vector2TweenMath> Punch(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Add(new PunchTween<Vector2, Vector2TweenMath>(getter, setter, punch, duration, vibrato, elasticity));

    public static PunchTween<Vector3, Vector3TweenMath> Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Add(new PunchTween<Vector3, Vector3TweenMath>(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes a float by up to <paramref name="strength"/>; <paramref name="random"/> returns values in 0..1
    /// (pass the game's seeded generator); see <see cref="ShakeTween{T, TMath}"/>.
    /// </summary>
    public static ShakeTween<float, FloatTweenMath> Shake(Func<float> getter, Action<float> setter, float strength, float duration, Func<float> random, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Add(new ShakeTween<float, FloatTweenMath>(getter, setter, strength, duration, random, vibrato, randomness, fadeOut));

    public static ShakeTween<Vector2, Vector2TweenMath> Shake(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, Func<float> random, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Add(new ShakeTween<Vector2, Vector2TweenMath>(getter, setter, strength, duration, random, vibrato, randomness, fadeOut));

    /// <summary>Shakes in the x/y plane; z (draw depth) is left alone.</summary>
    public static ShakeTween<Vector3, Vector3TweenMath> Shake(Func<Vector3> getter, Action<Vector3> setter, Vector2 strength, float duration, Func<float> random, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Add(new ShakeTween<Vector3, Vector3TweenMath>(getter, setter, new Vector3(strength, 0f), duration, random, vibrato, randomness, fadeOut));

    /// <inheritdoc cref="TweenManager.CompleteAll"/>
    public static int CompleteAll(bool withCallbacks = false) => Manager.CompleteAll(withCallbacks);

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll() => Manager.KillAll();

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object key, bool complete = false) => Manager.Kill(key, complete);

    private static TweenManager Manager =>
        TweenManager.Current ?? throw new InvalidOperationException("No tween manager is current on this thread; the engine runtime sets one.");
}
