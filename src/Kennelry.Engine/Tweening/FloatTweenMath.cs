using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>Tween arithmetic for <see cref="float"/>. A shaken float moves along the direction's x.</summary>
public readonly struct FloatTweenMath : IShakeMath<float>
{
    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Scale(float value, float factor) => value * factor;

    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    public static float Planar(Vector2 direction, float strength) => direction.X * strength;
}
