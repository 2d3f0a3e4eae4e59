namespace Kennelry.Engine.Animation;

/// <summary>A named animation: timelines over a duration in seconds.</summary>
public sealed class AnimationClip
{
    private readonly Timeline[] _timelines;
    private readonly bool[] _keysProperty;

    /// <param name="propertyCount">Number of animatable properties of the skeleton (see <see cref="SkeletonData.PropertyCount"/>).</param>
    public AnimationClip(string name, float duration, IReadOnlyList<Timeline> timelines, int propertyCount)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        _timelines = timelines.ToArray();
        _keysProperty = new bool[propertyCount];
        foreach (var timeline in _timelines)
            _keysProperty[timeline.PropertyId] = true;
    }

    public string Name { get; }

    public float Duration { get; }

    public IReadOnlyList<Timeline> Timelines => _timelines;

    internal bool KeysProperty(int propertyId) => _keysProperty[propertyId];

    /// <summary>Poses <paramref name="skeleton"/> at <paramref name="time"/>, blending by <paramref name="alpha"/> over what is there.</summary>
    internal void Apply(Skeleton skeleton, float time, float alpha)
    {
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, time, alpha);
    }

    /// <summary>
    /// Applies this animation while it fades out under <paramref name="next"/>: what the next one also keys is
    /// posed fully (the next one blends over it), the rest fades towards what lies beneath by <paramref name="weight"/>.
    /// </summary>
    internal void ApplyFadingOut(Skeleton skeleton, float time, float weight, AnimationClip next)
    {
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, time, next.KeysProperty(timeline.PropertyId) ? 1f : weight);
    }
}
