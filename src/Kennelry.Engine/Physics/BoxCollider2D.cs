using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>A rectangle centred on the object (plus the offset), turned and scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Abs(value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        var half = _size * 0.5f;
        ReadOnlySpan<Vector2> corners =
        [
            new(-half.X, -half.Y),
            new(half.X, -half.Y),
            new(half.X, half.Y),
            new(-half.X, half.Y),
        ];
        builder.AddPolygon(corners);
    }
}
