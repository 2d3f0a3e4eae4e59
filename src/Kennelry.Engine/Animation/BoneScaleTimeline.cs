/*
 * Scales a bone per axis by interpolating keyed factors, multiplying them with the setup scale and
 * blending the current pose towards the product.
 */
using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>Factors multiplied with a bone's setup scale.</summary>
public sealed class BoneScaleTimeline : Timeline
{
    private readonly Vector2[] _factors;

    public BoneScaleTimeline(int boneIndex, int propertyId, float[] times, CurveType[] curves, Vector2[] factors)
        : base(times, curves, propertyId)
    {
        if (factors.Length != times.Length)
            throw new ArgumentException("One scale per key.", nameof(factors));
        BoneIndex = boneIndex;
        _factors = factors;
    }

    public int BoneIndex { get; }

    public Vector2 ValueAt(float time)
    {
        Locate(time, out var key, out var progress);
        return progress > 0f ? Vector2.Lerp(_factors[key], _factors[key + 1], progress) : _factors[key];
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        ref var bone = ref skeleton.BoneRef(BoneIndex);
        var setup = skeleton.Data.Bones[BoneIndex];
        // Factors multiply the setup scale, not the current pose, so repeated calls don't
        // compound. With setup 2, factor 1.5, pose 2 and alpha 0.5, the target is 3 and the result
        // 2.5.
        var factor = ValueAt(time);
        bone.ScaleX = Curves.Lerp(bone.ScaleX, setup.ScaleX * factor.X, alpha);
        bone.ScaleY = Curves.Lerp(bone.ScaleY, setup.ScaleY * factor.Y, alpha);
    }
}
