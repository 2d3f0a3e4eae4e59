/*
 * Turns a bone by interpolating keyed angles, adding the result to the setup rotation and blending
 * the current pose towards that sum.
 */
namespace Kennelry.Engine.Animation;

/// <summary>Degrees added to a bone's setup rotation.</summary>
public sealed class BoneRotateTimeline : Timeline
{
    private readonly float[] _angles;

    public BoneRotateTimeline(int boneIndex, int propertyId, float[] times, CurveType[] curves, float[] angles)
        : base(times, curves, propertyId)
    {
        if (angles.Length != times.Length)
            throw new ArgumentException("One angle per key.", nameof(angles));
        BoneIndex = boneIndex;
        _angles = angles;
    }

    public int BoneIndex { get; }

    public float ValueAt(float time)
    {
        Locate(time, out var key, out var progress);
        // The next key is read only when progress is above 0. Angles blend as plain numbers:
        // halfway from 350 to 10 is 180, not 0.
        return progress > 0f ? _angles[key] + (_angles[key + 1] - _angles[key]) * progress : _angles[key];
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        ref var bone = ref skeleton.BoneRef(BoneIndex);
        var target = skeleton.Data.Bones[BoneIndex].Rotation + ValueAt(time);
        bone.Rotation = Curves.Lerp(bone.Rotation, target, alpha);
    }
}
