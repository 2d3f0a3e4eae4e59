using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Exact tests against a convex outline grown by a radius: one point is a circle, two points a capsule,
/// three or more (counter-clockwise) a rounded polygon. Every collider shape is one of these, and so is
/// the sum of a shape with a query box, which turns box casts and box overlaps into ray and point tests.
/// </summary>
internal static class RoundedConvex
{
    /// <summary>Most points a hull of a shape (at most 8) summed with a box (4 corners) can have.</summary>
    public const int MaxHullPoints = 32;

    private const float Epsilon = 1e-9f;

    /// <summary>The counter-clockwise convex hull of the points (Andrew's monotone chain); sorts the input.</summary>
    public static int Hull(Span<Vector2> points, Span<Vector2> hull)
    {
        var n = points.Length;
        if (n == 0)
            return 0;
        Sort(points);
        var unique = 1;
        for (var i = 1; i < n; i++)
        {
            if (Vector2.DistanceSquared(points[i], points[unique - 1]) > Epsilon)
                points[unique++] = points[i];
        }

        if (unique <= 2)
        {
            points[..unique].CopyTo(hull);
            return unique;
        }

        var k = 0;
        for (var i = 0; i < unique; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
                k--;
            hull[k++] = points[i];
        }

        var lower = k + 1;
        for (var i = unique - 2; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0)
                k--;
            hull[k++] = points[i];
        }

        // The last point repeats the first.
        return k - 1;
    }

    /// <summary>True when the point lies inside the outline or within the radius of it.</summary>
    public static bool Contains(ReadOnlySpan<Vector2> outline, float radius, Vector2 point)
    {
        if (outline.Length >= 3 && InsidePolygon(outline, point))
            return true;
        return DistanceSquaredToOutline(outline, point) <= radius * radius;
    }

    /// <summary>
    /// Where a ray from the origin along the unit direction first meets the rounded outline, within the
    /// distance. An origin already inside hits at distance 0 with the normal against the direction.
    /// </summary>
    public static bool RayCast(ReadOnlySpan<Vector2> outline, float radius, Vector2 origin, Vector2 direction, float maxDistance,
        out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        if (outline.Length == 0)
            return false;
        if (Contains(outline, radius, origin))
            return true;

        var best = float.PositiveInfinity;
        var bestNormal = Vector2.Zero;
        var n = outline.Length;
        if (n >= 2)
        {
            for (var i = 0; i < n; i++)
            {
                var p0 = outline[i];
                var p1 = outline[(i + 1) % n];
                var edge = p1 - p0;
                var lengthSquared = edge.LengthSquared();
                if (lengthSquared <= Epsilon)
                    continue;
                var edgeNormal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                var approach = Vector2.Dot(edgeNormal, direction);
                if (approach >= 0f)
                    continue;
                var t = (radius - Vector2.Dot(edgeNormal, origin - p0)) / approach;
                if (t < 0f || t >= best)
                    continue;
                var along = Vector2.Dot(origin + direction * t - p0, edge) / lengthSquared;
                if (along is < 0f or > 1f)
                    continue;
                best = t;
                bestNormal = edgeNormal;
            }
        }

        if (radius > 0f)
        {
            foreach (var centre in outline)
            {
                var m = origin - centre;
                var b = Vector2.Dot(m, direction);
                var c = m.LengthSquared() - radius * radius;
                if (c > 0f && b > 0f)
                    continue;
                var discriminant = b * b - c;
                if (discriminant < 0f)
                    continue;
                var t = -b - MathF.Sqrt(discriminant);
                if (t < 0f || t >= best)
                    continue;
                best = t;
                bestNormal = (origin + direction * t - centre) / radius;
            }
        }

        if (best > maxDistance)
            return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>The point of the outline (radius not counted) nearest to the given point.</summary>
    public static Vector2 ClosestPoint(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        if (outline.Length == 1)
            return outline[0];
        var best = outline[0];
        var bestDistance = float.PositiveInfinity;
        var n = outline.Length;
        for (var i = 0; i < n; i++)
        {
            var candidate = ClosestOnSegment(outline[i], outline[(i + 1) % n], point);
            var d = Vector2.DistanceSquared(candidate, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }

        return best;
    }

    private static bool InsidePolygon(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var n = polygon.Length;
        for (var i = 0; i < n; i++)
        {
            if (Cross(polygon[i], polygon[(i + 1) % n], point) < 0f)
                return false;
        }

        return true;
    }

    private static float DistanceSquaredToOutline(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        if (outline.Length == 1)
            return Vector2.DistanceSquared(outline[0], point);
        var best = float.PositiveInfinity;
        var n = outline.Length;
        for (var i = 0; i < n; i++)
            best = MathF.Min(best, Vector2.DistanceSquared(ClosestOnSegment(outline[i], outline[(i + 1) % n], point), point));
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared <= Epsilon)
            return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static void Sort(Span<Vector2> points)
    {
        // Insertion sort: at most a few dozen points, and no allocation.
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }
    }
}
