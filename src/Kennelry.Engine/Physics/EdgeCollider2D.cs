using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>
/// A polyline through points in the object's local space (plus the offset). With an edge radius it is a
/// solid, thick line with round corners and ends, whose surface lies the radius away from the points;
/// without one it is a thin two-sided line.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private float _edgeRadius;

    public IReadOnlyList<Vector2> Points => _points;

    public int PointCount => _points.Length;

    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            _edgeRadius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        ShapeChanged();
    }

    /// <summary>Sets the points and the radius together, building the shape once.</summary>
    public void SetPoints(IEnumerable<Vector2> points, float edgeRadius)
    {
        _points = points.ToArray();
        _edgeRadius = MathF.Max(0f, edgeRadius);
        ShapeChanged();
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        if (_edgeRadius > 0f)
            builder.AddThickPolyline(_points, _edgeRadius);
        else
            builder.AddEdges(_points);
    }
}
