using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>One corner of a triangle: where it is, where it samples the image (0..1, v down) and its colour.</summary>
public readonly record struct MeshVertex(Vector2 Position, Vector2 Uv, Color Color)
{
    public MeshVertex(Vector2 position, Color color)
        : this(position, Vector2.Zero, color)
    {
    }
}
