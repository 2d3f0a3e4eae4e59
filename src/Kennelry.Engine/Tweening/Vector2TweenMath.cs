using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="Vector2"/>; a shake scales the direction per axis.</summary>
public readonly struct Vector2TweenMath : IShakeMath<Vector2>
{
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Scale(Vector2 value, float factor) => value * factor;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    public static Vector2 Planar(Vector2 direction, Vector2 strength) => direction * strength;
}
