using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Turns polylines into triangle lists: one quad per segment, a wedge on the outer side of each
/// bend (rounded or bevelled) and optional half-disc caps. Overlaps on the inner side of bends are
/// left in, so lines are meant to be opaque.
/// </summary>
public static class LineGeometry
{
    // Largest angle one arc triangle spans; 15 degrees keeps caps round at marker widths.
    private const float MaxArcStep = MathF.PI / 12f;
    private const float MinSegmentLength = 1e-5f;

    /// <summary>Appends the triangles of the stroked polyline to <paramref name="triangles"/>.</summary>
    public static void Stroke(ReadOnlySpan<Vector2> points, float width, bool roundCaps, bool roundJoins, bool closed, List<Vector2> triangles)
    {
        if (width <= 0f || points.IsEmpty)
            return;
        var clean = Deduplicate(points, closed);
        var half = width * 0.5f;
        if (clean.Count == 1)
        {
            if (roundCaps)
                AppendArc(clean[0], Vector2.UnitX, MathF.Tau, half, triangles);
            return;
        }

        var segments = closed ? clean.Count : clean.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = clean[i];
            var b = clean[(i + 1) % clean.Count];
            var normal = Normal(a, b) * half;
            AppendQuad(a + normal, b + normal, b - normal, a - normal, triangles);
        }

        var firstJoin = closed ? 0 : 1;
        var lastJoin = closed ? clean.Count - 1 : clean.Count - 2;
        for (var i = firstJoin; i <= lastJoin; i++)
        {
            var previous = clean[(i - 1 + clean.Count) % clean.Count];
            var point = clean[i];
            var next = clean[(i + 1) % clean.Count];
            AppendJoin(previous, point, next, half, roundJoins, triangles);
        }

        if (closed || !roundCaps)
            return;
        var startDirection = Vector2.Normalize(clean[0] - clean[1]);
        var endDirection = Vector2.Normalize(clean[^1] - clean[^2]);
        // Each cap sweeps the half turn that faces away from the line.
        AppendArc(clean[0], -Perpendicular(startDirection), MathF.PI, half, triangles);
        AppendArc(clean[^1], -Perpendicular(endDirection), MathF.PI, half, triangles);
    }

    /// <summary>
    /// Appends a dashed stroke: dashes of <paramref name="dashLength"/> separated by
    /// <paramref name="gapLength"/>, measured along the line from its first point, each dash a
    /// stroke of its own (caps included).
    /// </summary>
    public static void StrokeDashed(ReadOnlySpan<Vector2> points, float width, float dashLength, float gapLength, bool roundCaps, bool roundJoins, List<Vector2> triangles)
    {
        if (dashLength <= 0f || gapLength <= 0f)
        {
            Stroke(points, width, roundCaps, roundJoins, false, triangles);
            return;
        }

        var dash = new List<Vector2>();
        var drawing = true;
        var left = dashLength;
        if (points.Length > 0)
            dash.Add(points[0]);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var length = Vector2.Distance(a, b);
            var along = 0f;
            while (length - along > left)
            {
                along += left;
                var cut = Vector2.Lerp(a, b, along / length);
                if (drawing)
                {
                    dash.Add(cut);
                    Stroke(dash.ToArray(), width, roundCaps, roundJoins, false, triangles);
                    dash.Clear();
                }
                else
                {
                    dash.Add(cut);
                }

                drawing = !drawing;
                left = drawing ? dashLength : gapLength;
            }

            left -= length - along;
            if (drawing)
                dash.Add(b);
            else
                dash.Clear();
        }

        if (drawing && dash.Count > 1)
            Stroke(dash.ToArray(), width, roundCaps, roundJoins, false, triangles);
    }

    private static List<Vector2> Deduplicate(ReadOnlySpan<Vector2> points, bool closed)
    {
        var clean = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            if (clean.Count == 0 || Vector2.Distance(clean[^1], p) > MinSegmentLength)
                clean.Add(p);
        }

        if (closed && clean.Count > 1 && Vector2.Distance(clean[0], clean[^1]) <= MinSegmentLength)
            clean.RemoveAt(clean.Count - 1);
        return clean;
    }

    private static void AppendJoin(Vector2 previous, Vector2 point, Vector2 next, float half, bool round, List<Vector2> triangles)
    {
        var incoming = Vector2.Normalize(point - previous);
        var outgoing = Vector2.Normalize(next - point);
        var turn = Cross(incoming, outgoing);
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(incoming, outgoing), -1f, 1f));
        if (angle < 1e-4f)
            return;
        // A left turn leaves a gap on the right-hand side, and the other way round.
        var side = turn >= 0f ? -1f : 1f;
        var from = Perpendicular(incoming) * side;
        var to = Perpendicular(outgoing) * side;
        if (!round)
        {
            AppendTriangle(point, point + from * half, point + to * half, triangles);
            return;
        }

        AppendArcBetween(point, from, to, angle, half, triangles);
    }

    /// <summary>A fan from <paramref name="center"/> sweeping <paramref name="sweep"/> radians counter-clockwise from <paramref name="startDirection"/>.</summary>
    private static void AppendArc(Vector2 center, Vector2 startDirection, float sweep, float radius, List<Vector2> triangles)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / MaxArcStep));
        var start = MathF.Atan2(startDirection.Y, startDirection.X);
        var previous = center + startDirection * radius;
        for (var i = 1; i <= steps; i++)
        {
            var a = start + sweep * i / steps;
            var current = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            AppendTriangle(center, previous, current, triangles);
            previous = current;
        }
    }

    private static void AppendArcBetween(Vector2 center, Vector2 from, Vector2 to, float angle, float radius, List<Vector2> triangles)
    {
        var counterClockwise = Cross(from, to) >= 0f;
        AppendArc(center, from, counterClockwise ? angle : -angle, radius, triangles);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b) => Perpendicular(Vector2.Normalize(b - a));

    /// <summary>The direction turned a quarter counter-clockwise.</summary>
    private static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void AppendQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, List<Vector2> triangles)
    {
        AppendTriangle(a, b, c, triangles);
        AppendTriangle(a, c, d, triangles);
    }

    private static void AppendTriangle(Vector2 a, Vector2 b, Vector2 c, List<Vector2> triangles)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
