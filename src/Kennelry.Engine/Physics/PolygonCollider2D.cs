using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>A filled polygon in the object's local space; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = points.ToArray();
        ShapeChanged();
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddPolygon(_points);
}
