using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Draws the pose of the <see cref="SkeletonAnimator"/> on the same object: each slot's SVG part,
/// back to front, placed by the skeleton and the object's transform and tinted by the slot colour
/// times <see cref="Color"/>. The animator poses in LateUpdate, so this frame's animation shows.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    private SkeletonAnimator? _animator;

    public Color Color { get; set; } = Color.White;

    public override void Draw(RenderContext context)
    {
        _animator ??= GetComponent<SkeletonAnimator>();
        if (_animator is null || _animator.IsDestroyed || Color.A <= 0f)
            return;
        var toWorld = _animator.SkeletonToWorld;
        foreach (var pose in _animator.DrawList)
            context.DrawImage(pose.Attachment.Path, pose.ImageToSkeleton * toWorld, Color.FromVector4(pose.Color) * Color);
    }
}
