namespace Kennelry.Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs for its value type. Implement it on a struct to tween a new type
/// with <see cref="Tweens.To{T, TMath}"/>; the calls are resolved at compile time, so there is no
/// per-frame dispatch cost.
/// </summary>
public interface ITweenMath<T>
{
    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T value, float factor);

    /// <summary>Must return exactly <paramref name="a"/> at 0 and exactly <paramref name="b"/> at 1.</summary>
    static abstract T Lerp(T a, T b, float t);
}
