using Kennelry.Engine.Animation;
using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>Draws the current pose of the skeleton animator on its object, picture by picture, back to front.</summary>
public sealed class SkeletonPicture : Renderer
{
    private SkeletonAnimator? _animator;

    public Color Tint { get; set; } = Color.White;

    public override void Draw(RenderContext context)
    {
        _animator ??= GetComponent<SkeletonAnimator>();
        if (_animator is null)
            return;
        var toWorld = _animator.SkeletonToWorld;
        foreach (ref readonly var pose in _animator.DrawList)
        {
            var c = pose.Color;
            var tint = new Color(c.X * Tint.R, c.Y * Tint.G, c.Z * Tint.B, c.W * Tint.A);
            context.DrawImage(pose.Attachment.Path, pose.ImageToSkeleton * toWorld, tint);
        }
    }
}
