/*
 * Moves a bone by interpolating keyed offsets, adding them to the setup position and blending the
 * current pose towards the sum.
 */
using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>Metres added to a bone's setup offset, in the parent's space.</summary>
public sealed class BoneTranslateTimeline : Timeline
{
    private readonly Vector2[] _offsets;

    public BoneTranslateTimeline(int boneIndex, int propertyId, float[] times, CurveType[] curves, Vector2[] offsets)
        : base(times, curves, propertyId)
    {
        if (offsets.Length != times.Length)
            throw new ArgumentException("One offset per key.", nameof(offsets));
        BoneIndex = boneIndex;
        _offsets = offsets;
    }

    public int BoneIndex { get; }

    public Vector2 ValueAt(float time)
    {
        Locate(time, out var key, out var progress);
        return progress > 0f ? Vector2.Lerp(_offsets[key], _offsets[key + 1], progress) : _offsets[key];
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        ref var bone = ref skeleton.BoneRef(BoneIndex);
        var setup = skeleton.Data.Bones[BoneIndex];
        // The target starts from the setup position, so offsets don't pile up over frames. With
        // setup X 1, offset 0.5, pose 1 and alpha 0.2, the target is 1.5 and X becomes 1.1.
        var offset = ValueAt(time);
        bone.X = Curves.Lerp(bone.X, setup.X + offset.X, alpha);
        bone.Y = Curves.Lerp(bone.Y, setup.Y + offset.Y, alpha);
    }
}
