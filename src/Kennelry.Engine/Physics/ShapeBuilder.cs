using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Mathematics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Turns a collider's outline, given in its own local space, into Aether fixtures on the body that
/// carries it. The pose maps collider space into body space (offset, scale, placement under the body).
/// </summary>
internal sealed class ShapeBuilder
{
    private const float MinimumArea = 1e-7f;

    private Body? _body;
    private List<Fixture>? _output;
    private Matrix3x2 _pose;
    private float _radiusScale;
    private string _owner = "";

    public void Begin(Body body, Matrix3x2 pose, List<Fixture> output, string owner)
    {
        _body = body;
        _pose = pose;
        _output = output;
        _owner = owner;
        var sx = new Vector2(pose.M11, pose.M12).Length();
        var sy = new Vector2(pose.M21, pose.M22).Length();
        _radiusScale = MathF.Max(sx, sy);
    }

    public void End()
    {
        _body = null;
        _output = null;
    }

    /// <summary>Scales a length of collider space into body space (radii scale with the largest axis).</summary>
    public float ScaleRadius(float radius) => radius * _radiusScale;

    /// <summary>A filled polygon; a concave one or one with more corners than Aether takes is split into convex parts.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> localPoints)
    {
        if (localPoints.Length < 3)
        {
            Log.Warning($"{_owner}: a polygon needs at least 3 points, got {localPoints.Length}");
            return;
        }

        var vertices = new Vertices(localPoints.Length);
        foreach (var p in localPoints)
            vertices.Add(ToBody(p));
        if (vertices.GetArea() < MinimumArea)
        {
            Log.Warning($"{_owner}: polygon without area ignored");
            return;
        }

        if (!vertices.IsCounterClockWise())
            vertices.Reverse();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            AddFixture(new PolygonShape(vertices, 1f));
            return;
        }

        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit))
        {
            if (part.Count >= 3 && part.GetArea() >= MinimumArea)
                AddFixture(new PolygonShape(part, 1f));
        }
    }

    public void AddCircle(Vector2 localCentre, float radius)
    {
        var r = ScaleRadius(radius);
        if (r <= 0f)
        {
            Log.Warning($"{_owner}: circle of radius {radius} ignored");
            return;
        }

        AddFixture(new CircleShape(r, 1f) { Position = ToBody(localCentre) });
    }

    /// <summary>
    /// A polyline grown by a radius: a rectangle along every segment and a circle on every point, so the
    /// surface lies exactly the radius away from the centre line and every corner and end is round.
    /// The rectangles are narrowed by Aether's polygon skin, which puts their surface back at the radius.
    /// </summary>
    public void AddThickPolyline(ReadOnlySpan<Vector2> localPoints, float radius)
    {
        var r = ScaleRadius(radius);
        Span<AVector2> corners = stackalloc AVector2[4];
        var halfWidth = r - Settings.PolygonRadius;
        for (var i = 0; i + 1 < localPoints.Length && halfWidth > 0f; i++)
        {
            var a = ToBody(localPoints[i]);
            var b = ToBody(localPoints[i + 1]);
            var along = new Vector2(b.X - a.X, b.Y - a.Y);
            var length = along.Length();
            if (length < 1e-4f)
                continue;
            var side = new Vector2(-along.Y, along.X) / length * halfWidth;
            var vertices = new Vertices(4)
            {
                new(a.X - side.X, a.Y - side.Y),
                new(b.X - side.X, b.Y - side.Y),
                new(b.X + side.X, b.Y + side.Y),
                new(a.X + side.X, a.Y + side.Y),
            };
            AddFixture(new PolygonShape(vertices, 1f));
        }

        // Ends and real corners get a circle. Where the line bends so little that leaving the circle out
        // opens a notch shallower than a fraction of the contact slop, the circle would only add contacts.
        var maxNotch = 0.25f * Settings.LinearSlop;
        for (var i = 0; i < localPoints.Length; i++)
        {
            if (i > 0 && i + 1 < localPoints.Length && NotchDepth(localPoints[i - 1], localPoints[i], localPoints[i + 1], r) < maxNotch)
                continue;
            AddFixture(new CircleShape(r, 1f) { Position = ToBody(localPoints[i]) });
        }
    }

    /// <summary>Thin two-sided segments between consecutive points (an edge collider without radius).</summary>
    public void AddEdges(ReadOnlySpan<Vector2> localPoints)
    {
        for (var i = 0; i + 1 < localPoints.Length; i++)
        {
            var a = ToBody(localPoints[i]);
            var b = ToBody(localPoints[i + 1]);
            if ((b - a).LengthSquared() < 1e-8f)
                continue;
            AddFixture(new EdgeShape(a, b));
        }
    }

    /// <summary>How deep the gap between two segment rectangles is on the outside of their joint.</summary>
    private float NotchDepth(Vector2 previous, Vector2 joint, Vector2 next, float radius)
    {
        var a = Vector2.TransformNormal(joint - previous, _pose);
        var b = Vector2.TransformNormal(next - joint, _pose);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-4f || lb < 1e-4f)
            return float.PositiveInfinity;
        var cos = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        var halfTurn = 0.5f * DeterministicMath.Acos(cos);
        return radius * (1f - DeterministicMath.Cos(halfTurn));
    }

    private AVector2 ToBody(Vector2 local) => Vector2.Transform(local, _pose).ToAether();

    private void AddFixture(Shape shape) => _output!.Add(_body!.CreateFixture(shape));
}
