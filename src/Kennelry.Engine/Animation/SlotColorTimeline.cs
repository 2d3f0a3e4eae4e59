/*
 * Fades a slot's colour: Apply multiplies the setup colour by the factor from ValueAt and writes
 * the result into the skeleton by reference.
 */
using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>RGBA factors multiplied with the slot's setup colour (fade a "z", flush a cheek).</summary>
public sealed class SlotColorTimeline : Timeline
{
    private readonly Vector4[] _colors;

    public SlotColorTimeline(int slotIndex, int propertyId, float[] times, CurveType[] curves, Vector4[] colors)
        : base(times, curves, propertyId)
    {
        if (colors.Length != times.Length)
            throw new ArgumentException("One colour per key.", nameof(colors));
        SlotIndex = slotIndex;
        _colors = colors;
    }

    public int SlotIndex { get; }

    public Vector4 ValueAt(float time)
    {
        Locate(time, out var key, out var progress);
        // Locate gives progress 0 at the last key, so key + 1 stays inside the array.
        return progress > 0f ? Vector4.Lerp(_colors[key], _colors[key + 1], progress) : _colors[key];
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        ref var color = ref skeleton.SlotColorRef(SlotIndex);
        var target = skeleton.Data.Slots[SlotIndex].Color * ValueAt(time);
        // Below full alpha the skeleton's present colour still counts: a channel at 1 with target
        // 0.5 and alpha 0.5 becomes 0.75.
        color = alpha >= 1f ? target : Vector4.Lerp(color, target, alpha);
    }
}
