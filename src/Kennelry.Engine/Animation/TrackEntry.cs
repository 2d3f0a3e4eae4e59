namespace Kennelry.Engine.Animation;

/// <summary>
/// One animation playing, or queued, on a track of an <see cref="AnimationState"/>.
/// Events are raised from <see cref="AnimationState.Update"/> (or from the call that ended the entry),
/// after the tracks have been advanced, so a handler may set the next animation on the same track.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationClip animation, int trackIndex, bool loop, float delay, float mixDuration)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        Delay = delay;
        MixDuration = mixDuration;
    }

    /// <summary>Raised when a loop ends, or once when a non-looping animation reaches its end (its last pose holds).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Raised once when the entry leaves its track: replaced, cleared, faded out after a mix, or dropped from the queue.</summary>
    public event Action<TrackEntry>? End;

    public AnimationClip Animation { get; }

    public int TrackIndex { get; }

    public bool Loop { get; }

    /// <summary>Multiplies the state's time scale for this entry.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// For a queued entry: seconds of the previous entry's track time after which this one starts, or 0 to
    /// start when the previous one completes. For an entry added to an empty track: seconds to wait.
    /// </summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>The time within the animation: wraps when looping, stops at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
                return 0f;
            return Loop ? TrackTime % duration : Math.Min(TrackTime, duration);
        }
    }

    /// <summary>Seconds over which this entry fades in over the one it replaced; may be changed right after it is set.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, until the mix is done.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a non-looping entry has reached its end, or a looping one has finished a loop.</summary>
    public bool IsComplete { get; internal set; }

    internal bool HasStarted { get; set; }

    internal float WaitLeft { get; set; }

    internal bool WasApplied { get; set; }

    internal bool HasEnded { get; set; }

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);
}
