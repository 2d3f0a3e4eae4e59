/*
 * Cuts a polygon into triangles by repeatedly removing a convex corner whose triangle holds no
 * other remaining vertex. Triangulate works on a shrinking list of indices, leaving the input
 * untouched, and orders it counter-clockwise because IsEar accepts only left turns. Output is
 * flat, three points per triangle, appended without clearing the list.
 */
using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>Ear clipping for simple polygons (convex or not, either winding, no holes).</summary>
public static class PolygonTriangulator
{
    /// <summary>Appends the polygon's triangles; returns false (appending what it could) for a self-crossing outline.</summary>
    public static bool Triangulate(IReadOnlyList<Vector2> polygon, List<Vector2> triangles)
    {
        if (polygon.Count < 3)
            return false;
        var indices = new List<int>(polygon.Count);
        for (var i = 0; i < polygon.Count; i++)
            indices.Add(i);
        // A clockwise square has negative area, so its indices 0, 1, 2, 3 become 3, 2, 1, 0.
        if (SignedArea(polygon) < 0f)
            indices.Reverse();

        // Each pass removes one index or returns, so a pentagon needs two passes of the 25
        // allowed.
        var guard = indices.Count * indices.Count;
        while (indices.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < indices.Count; i++)
            {
                // Adding the count keeps the remainder non-negative when i is 0.
                var a = polygon[indices[(i - 1 + indices.Count) % indices.Count]];
                var b = polygon[indices[i]];
                var c = polygon[indices[(i + 1) % indices.Count]];
                if (!IsEar(polygon, indices, i, a, b, c))
                    continue;
                triangles.Add(a);
                triangles.Add(b);
                triangles.Add(c);
                indices.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
                return false;
        }

        if (indices.Count == 3)
        {
            triangles.Add(polygon[indices[0]]);
            triangles.Add(polygon[indices[1]]);
            triangles.Add(polygon[indices[2]]);
        }

        return true;
    }

    /// <summary>Positive for counter-clockwise outlines (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        // Shoelace sum: the unit square from the origin gives 0 + 1 + 1 + 0, halved to 1.
        var area = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            area += p.X * q.Y - q.X * p.Y;
        }

        return area * 0.5f;
    }

    private static bool IsEar(IReadOnlyList<Vector2> polygon, List<int> indices, int at, Vector2 a, Vector2 b, Vector2 c)
    {
        // Rejects reflex corners and also straight ones, whose cross product is zero.
        if (Cross(b - a, c - b) <= 0f)
            return false;
        for (var j = 0; j < indices.Count; j++)
        {
            if (j == at || j == (at - 1 + indices.Count) % indices.Count || j == (at + 1) % indices.Count)
                continue;
            if (Inside(polygon[indices[j]], a, b, c))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Points on an edge count as inside; the test needs a, b, c counter-clockwise, which IsEar has
    /// already checked.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
