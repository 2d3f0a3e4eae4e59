using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// A picture to place in the world: an SVG under the content folder, its size in world units
/// and its pivot (0..1 across from the left, 0..1 down from the top; the centre by default).
/// </summary>
public sealed record Sprite(string ImagePath, Vector2 Size, Vector2 Pivot)
{
    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    public Sprite(string imagePath, Vector2 size)
        : this(imagePath, size, CenterPivot)
    {
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>Maps the picture's unit square (u right, v down) into its local space (y up, pivot at the origin).</summary>
    public Matrix3x2 QuadToLocal(Vector2 size) =>
        new(size.X, 0f, 0f, -size.Y, -Pivot.X * size.X, Pivot.Y * size.Y);
}
