using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Animation;

/// <summary>
/// Plays a skeleton on its object. <see cref="Update"/> advances the animations by game time and raises
/// their events; <see cref="LateUpdate"/> poses the skeleton, so an animation set during this frame's
/// updates is already drawn this frame. A renderer draws <see cref="DrawList"/>, placing each picture with
/// <c>pose.ImageToSkeleton * SkeletonToWorld</c>.
/// Until <see cref="SetSkeletonData"/> is called it holds an empty skeleton and draws nothing.
/// </summary>
public sealed class SkeletonAnimator : Component
{
    public SkeletonAnimator()
    {
        Skeleton = new Skeleton(SkeletonData.Empty("none"));
        State = new AnimationState(Skeleton.Data);
    }

    public Skeleton Skeleton { get; private set; }

    /// <summary>The tracks: set, queue and clear animations here.</summary>
    public AnimationState State { get; private set; }

    /// <summary>The pictures of the current pose, back to front, in skeleton space.</summary>
    public ReadOnlySpan<SlotPose> DrawList => Skeleton.DrawList;

    /// <summary>Skeleton space (the object's local space) to world.</summary>
    public Matrix3x2 SkeletonToWorld => Transform.LocalToWorld;

    /// <summary>
    /// Replaces the skeleton and its tracks with fresh ones for <paramref name="data"/>, wearing
    /// <paramref name="skin"/> (its first skin when null or unknown). Nothing of the old skeleton carries over.
    /// </summary>
    public void SetSkeletonData(SkeletonData data, string? skin = null)
    {
        var skeleton = new Skeleton(data);
        if (skin is not null)
            skeleton.SetSkin(skin);
        Skeleton = skeleton;
        State = new AnimationState(data);
    }

    protected override void Update()
    {
        State.Update(Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransforms();
    }
}
