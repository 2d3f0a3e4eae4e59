using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// Tween arithmetic for <see cref="Vector3"/>. A shake stays in the x/y plane: z is draw depth,
/// so the strength's z is not used.
/// </summary>
public readonly struct Vector3TweenMath : IShakeMath<Vector3>
{
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Scale(Vector3 value, float factor) => value * factor;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;

    public static Vector3 Planar(Vector2 direction, Vector3 strength) =>
        new(direction.X * strength.X, direction.Y * strength.Y, 0f);
}
