using Kennelry.Engine.Randomness;

namespace Kennelry.Engine.Rendering;

/// <summary>A value picked evenly between two ends (both included); equal ends give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value)
        : this(value, value)
    {
    }

    public static implicit operator FloatRange(float value) => new(value);

    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
