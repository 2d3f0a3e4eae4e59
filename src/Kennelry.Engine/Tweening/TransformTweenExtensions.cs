using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Tweens of a <see cref="Transform"/>. Each has the transform as its <see cref="Tween.Target"/> (so
/// <c>Tweens.Kill(transform)</c> stops them) and is linked to the transform's scene object, so it dies
/// with it. Rotations are plain degrees: a tween from 0 to 360 turns once, to 720 twice.
/// Punches and shakes move the local values around where they are when the tween starts.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position, z (draw depth) included.</summary>
    public static ValueTween<Vector3, Vector3TweenMath> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Own(Tweens.To(() => transform.Position, p => transform.Position = p, end, duration), transform);

    /// <summary>Moves the world position in x and y; z is left alone.</summary>
    public static ValueTween<Vector2, Vector2TweenMath> TweenMove(this Transform transform, Vector2 end, float duration) =>
        Own(Tweens.To(() => Planar(transform.Position), p => transform.Position = new Vector3(p, transform.Position.Z), end, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenMoveX(this Transform transform, float x, float duration) =>
        Own(Tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenMoveY(this Transform transform, float y, float duration) =>
        Own(Tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration), transform);

    public static ValueTween<Vector3, Vector3TweenMath> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Own(Tweens.To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration), transform);

    /// <summary>Moves the local position in x and y; z is left alone.</summary>
    public static ValueTween<Vector2, Vector2TweenMath> TweenLocalMove(this Transform transform, Vector2 end, float duration) =>
        Own(Tweens.To(() => Planar(transform.LocalPosition), p => transform.LocalPosition = new Vector3(p, transform.LocalPosition.Z), end, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenLocalMoveX(this Transform transform, float x, float duration) =>
        Own(Tweens.To(() => transform.LocalPosition.X, v => transform.LocalPosition = transform.LocalPosition with { X = v }, x, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenLocalMoveY(this Transform transform, float y, float duration) =>
        Own(Tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration), transform);

    public static ValueTween<Vector2, Vector2TweenMath> TweenScale(this Transform transform, Vector2 end, float duration) =>
        Own(Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration), transform);

    /// <summary>Scales uniformly: both axes go to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2, Vector2TweenMath> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector2(end), duration);

    public static ValueTween<float, FloatTweenMath> TweenScaleX(this Transform transform, float x, float duration) =>
        Own(Tweens.To(() => transform.LocalScale.X, v => transform.LocalScale = transform.LocalScale with { X = v }, x, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenScaleY(this Transform transform, float y, float duration) =>
        Own(Tweens.To(() => transform.LocalScale.Y, v => transform.LocalScale = transform.LocalScale with { Y = v }, y, duration), transform);

    /// <summary>Turns the world rotation to <paramref name="degrees"/>.</summary>
    public static ValueTween<float, FloatTweenMath> TweenRotate(this Transform transform, float degrees, float duration) =>
        Own(Tweens.To(() => transform.Rotation, r => transform.Rotation = r, degrees, duration), transform);

    public static ValueTween<float, FloatTweenMath> TweenLocalRotate(this Transform transform, float degrees, float duration) =>
        Own(Tweens.To(() => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration), transform);

    public static PunchTween<Vector2, Vector2TweenMath> PunchScale(this Transform transform, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(Tweens.Punch(() => transform.LocalScale, s => transform.LocalScale = s, punch, duration, vibrato, elasticity), transform);

    public static PunchTween<Vector3, Vector3TweenMath> PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(Tweens.Punch(() => transform.LocalPosition, p => transform.LocalPosition = p, punch, duration, vibrato, elasticity), transform);

    /// <summary>Punches the local rotation by <paramref name="degrees"/>.</summary>
    public static PunchTween<float, FloatTweenMath> PunchRotation(this Transform transform, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(Tweens.Punch(() => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration, vibrato, elasticity), transform);

    /// <summary>Shakes the local position in x and y; <paramref name="random"/> returns 0..1 (the game's seeded generator).</summary>
    public static ShakeTween<Vector3, Vector3TweenMath> ShakePosition(this Transform transform, float duration, Vector2 strength, Func<float> random, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(Tweens.Shake(() => transform.LocalPosition, p => transform.LocalPosition = p, strength, duration, random, vibrato, randomness, fadeOut), transform);

    /// <summary>Shakes the local rotation by up to <paramref name="degrees"/>; <paramref name="random"/> returns 0..1.</summary>
    public static ShakeTween<float, FloatTweenMath> ShakeRotation(this Transform transform, float duration, float degrees, Func<float> random, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Own(Tweens.Shake(() => transform.LocalRotation, r => transform.LocalRotation = r, degrees, duration, random, vibrato, randomness, fadeOut), transform);

    private static Vector2 Planar(Vector3 position) => new(position.X, position.Y);

    private static T Own<T>(T tween, Transform transform)
        where T : Tween =>
        tween.SetTarget(transform).SetLink(transform.GameObject);
}
