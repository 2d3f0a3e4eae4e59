using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>A circle centred on the object (plus the offset); its radius scales with the object's larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(Vector2.Zero, _radius);
}
