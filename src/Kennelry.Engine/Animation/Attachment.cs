using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// A picture placed on a bone: an SVG part (path relative to the content folder) drawn at
/// <see cref="Size"/> metres with its <see cref="Pivot"/> on the bone's origin, shifted by
/// <see cref="Offset"/> and turned by <see cref="Rotation"/> within the bone.
/// </summary>
public sealed class Attachment
{
    public Attachment(string name, string path, Vector2 pivot, Vector2 size, Vector2 offset, float rotation)
    {
        Name = name;
        Path = path;
        Pivot = pivot;
        Size = size;
        Offset = offset;
        Rotation = rotation;

        // Image space: unit square, origin top-left, v down. Bone space: metres, y up.
        var imageToAttachment = new Matrix3x2(size.X, 0f, 0f, -size.Y, -pivot.X * size.X, pivot.Y * size.Y);
        var attachmentToBone = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(offset);
        ImageToBone = imageToAttachment * attachmentToBone;
    }

    public string Name { get; }

    /// <summary>SVG file relative to the content folder, with forward slashes, e.g. "art/dogs/shiba/head.svg".</summary>
    public string Path { get; }

    /// <summary>The point of the picture that sits on the bone: 0..1 across, 0..1 down from the top.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width and height of the picture in metres.</summary>
    public Vector2 Size { get; }

    public Vector2 Offset { get; }

    public float Rotation { get; }

    /// <summary>Maps the picture's unit square (u right, v down) into the bone's space.</summary>
    public Matrix3x2 ImageToBone { get; }
}
