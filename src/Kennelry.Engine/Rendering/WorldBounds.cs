using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>An axis-aligned box in world units, used to skip what a camera cannot see.</summary>
public readonly record struct WorldBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Overlaps(WorldBounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The box around a local rectangle after the given transform (rotation and scale included).</summary>
    public static WorldBounds Around(Vector2 localMin, Vector2 localMax, in Matrix3x2 localToWorld)
    {
        var a = Vector2.Transform(localMin, localToWorld);
        var b = Vector2.Transform(new Vector2(localMax.X, localMin.Y), localToWorld);
        var c = Vector2.Transform(localMax, localToWorld);
        var d = Vector2.Transform(new Vector2(localMin.X, localMax.Y), localToWorld);
        return new WorldBounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The box around a set of points after the given transform; false for no points.</summary>
    public static bool TryAround(ReadOnlySpan<Vector2> points, in Matrix3x2 toWorld, float margin, out WorldBounds bounds)
    {
        if (points.IsEmpty)
        {
            bounds = default;
            return false;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var w = Vector2.Transform(p, toWorld);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }

        bounds = new WorldBounds(min - new Vector2(margin), max + new Vector2(margin));
        return true;
    }
}
