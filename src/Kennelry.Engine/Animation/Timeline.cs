namespace Kennelry.Engine.Animation;

/// <summary>
/// Keys of one property over time. Key values are relative to the setup pose (rotation and
/// offset add to it, scale and colour multiply it); the curve of a key shapes the way to the next key.
/// </summary>
public abstract class Timeline
{
    private readonly float[] _times;
    private readonly CurveType[] _curves;

    protected Timeline(float[] times, CurveType[] curves, int propertyId)
    {
        if (times.Length == 0)
            throw new ArgumentException("A timeline needs at least one key.", nameof(times));
        if (curves.Length != times.Length)
            throw new ArgumentException("A timeline needs one curve per key.", nameof(curves));
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
                throw new ArgumentException("Key times must not decrease.", nameof(times));
        }

        _times = times;
        _curves = curves;
        PropertyId = propertyId;
    }

    public float LastKeyTime => _times[^1];

    /// <summary>Identifies the property this timeline drives, so a mix knows what the next animation keys.</summary>
    internal int PropertyId { get; }

    /// <summary>Moves the property of <paramref name="skeleton"/> towards this timeline's value at <paramref name="time"/>.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Finds the key at or before <paramref name="time"/> and the eased progress towards the next one.</summary>
    protected void Locate(float time, out int key, out float progress)
    {
        var times = _times;
        var last = times.Length - 1;
        if (time <= times[0])
        {
            key = 0;
            progress = 0f;
            return;
        }

        if (time >= times[last])
        {
            key = last;
            progress = 0f;
            return;
        }

        var low = 0;
        var high = last;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (times[middle] <= time)
                low = middle;
            else
                high = middle;
        }

        key = low;
        var span = times[low + 1] - times[low];
        var linear = span > 0f ? (time - times[low]) / span : 1f;
        progress = Curves.Apply(_curves[low], linear);
    }
}
