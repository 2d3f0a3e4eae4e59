using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Tween arithmetic for <see cref="Vector4"/>, which is also how colours are tweened:
/// (R, G, B, A), each 0..1; the rendering layer maps it to its own colour type.
/// </summary>
public readonly struct Vector4TweenMath : ITweenMath<Vector4>
{
    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public static Vector4 Scale(Vector4 value, float factor) => value * factor;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
}
