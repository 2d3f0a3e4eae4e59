using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// One picture to draw, in draw order: the SVG part, where its image goes and its tint.
/// <see cref="ImageToSkeleton"/> maps the picture's unit square (u right, v down, as the SVG is drawn)
/// into skeleton space (metres, y up, origin at the skeleton's root); multiply with the object's
/// world matrix to place it in the world.
/// </summary>
public readonly struct SlotPose
{
    public SlotPose(SlotData slot, Attachment attachment, Matrix3x2 imageToSkeleton, Vector4 color)
    {
        Slot = slot;
        Attachment = attachment;
        ImageToSkeleton = imageToSkeleton;
        Color = color;
    }

    public SlotData Slot { get; }

    /// <summary>The picture: <see cref="Attachment.Path"/> names the SVG, <see cref="Attachment.Size"/> its size in metres.</summary>
    public Attachment Attachment { get; }

    public Matrix3x2 ImageToSkeleton { get; }

    /// <summary>RGBA 0..1 multiplied with the picture; alpha 0 slots are left out of the draw list.</summary>
    public Vector4 Color { get; }

    /// <summary>The picture's corners in skeleton space, in the order top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetCorners(out Vector2 topLeft, out Vector2 topRight, out Vector2 bottomRight, out Vector2 bottomLeft)
    {
        var m = ImageToSkeleton;
        topLeft = m.Translation;
        topRight = Vector2.Transform(new Vector2(1f, 0f), m);
        bottomRight = Vector2.Transform(new Vector2(1f, 1f), m);
        bottomLeft = Vector2.Transform(new Vector2(0f, 1f), m);
    }
}
