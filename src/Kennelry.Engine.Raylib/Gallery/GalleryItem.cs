using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Raylib.Gallery;

/// <summary>
/// One cell of the gallery: an SVG picture with its own shape, or a skeleton wearing a skin and
/// playing an animation, with the box its pose covers (skeleton units) to fit it in the cell.
/// </summary>
internal sealed record GalleryItem(string Label, string? ImagePath, Vector2 Shape, SkeletonData? Skeleton = null, string? Skin = null, string? Animation = null, WorldBounds PoseBounds = default)
{
    public static GalleryItem Picture(string imagePath, Vector2 shape) =>
        new(ShortName(imagePath), imagePath, shape.X > 0f && shape.Y > 0f ? shape : Vector2.One);

    /// <summary>A skeleton cell; its bounds are those of the animation's first pose.</summary>
    public static GalleryItem Posed(string label, SkeletonData data, string? skin, string animation)
    {
        var skeleton = new Skeleton(data);
        if (skin is not null)
            skeleton.SetSkin(skin);
        var state = new AnimationState(data);
        if (data.FindAnimation(animation) is not null)
            state.SetAnimation(0, animation, loop: true);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransforms();

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var pose in skeleton.DrawList)
        {
            pose.GetCorners(out var a, out var b, out var c, out var d);
            min = Vector2.Min(Vector2.Min(min, Vector2.Min(a, b)), Vector2.Min(c, d));
            max = Vector2.Max(Vector2.Max(max, Vector2.Max(a, b)), Vector2.Max(c, d));
        }

        var bounds = min.X <= max.X ? new WorldBounds(min, max) : new WorldBounds(-Vector2.One, Vector2.One);
        return new GalleryItem(label, null, bounds.Size, data, skin, animation, bounds);
    }

    private static string ShortName(string imagePath)
    {
        var name = imagePath.StartsWith("art/", StringComparison.Ordinal) ? imagePath[4..] : imagePath;
        return name.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? name[..^4] : name;
    }
}
