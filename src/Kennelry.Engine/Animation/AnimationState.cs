using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Animation;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks. Each frame: <see cref="Update"/>
/// advances time and raises events, <see cref="Apply"/> poses a skeleton from the setup pose, track 0 first,
/// higher tracks over it. Switching animation on a track fades the old one out over a short mix.
/// Only setting and queueing animations allocates.
/// </summary>
public sealed class AnimationState
{
    public const float DefaultMixSeconds = 0.1f;

    private readonly List<TrackEntry?> _tracks = new(2);
    private readonly List<PendingTrackEvent> _events = new(16);
    private readonly Dictionary<(AnimationClip From, AnimationClip To), float> _mixes = new();
    private bool _draining;

    public AnimationState(SkeletonData data)
    {
        Data = data;
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies every track's time; 0 freezes the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of crossfade when one animation replaces another without a mix of its own.</summary>
    public float DefaultMix { get; set; } = DefaultMixSeconds;

    public int TrackCount => _tracks.Count;

    /// <summary>Sets the crossfade from one animation to another; unknown names are logged and ignored.</summary>
    public void SetMix(string from, string to, float seconds)
    {
        var fromClip = Data.FindAnimation(from);
        var toClip = Data.FindAnimation(to);
        if (fromClip is null || toClip is null)
        {
            Log.Warning($"Skeleton '{Data.Name}' cannot mix '{from}' to '{to}': unknown animation.");
            return;
        }

        _mixes[(fromClip, toClip)] = Math.Max(0f, seconds);
    }

    /// <summary>The entry playing on a track (possibly still waiting for its delay), or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>
    /// Plays an animation on a track now, dropping anything queued there. An unknown name is logged and plays
    /// an empty animation, which completes at once, so callers waiting for its end still move on.
    /// </summary>
    public TrackEntry SetAnimation(int track, string name, bool loop) => SetAnimation(track, FindOrEmpty(name), loop);

    public TrackEntry SetAnimation(int track, AnimationClip animation, bool loop)
    {
        EnsureTrack(track);
        var entry = new TrackEntry(animation, track, loop, 0f, 0f) { HasStarted = true };
        var current = _tracks[track];
        if (current is not null)
        {
            DropQueued(current);
            if (!current.WasApplied)
            {
                // Never shown: the new entry takes over whatever the replaced one was fading in from.
                entry.MixingFrom = current.MixingFrom;
                entry.MixTime = current.MixTime;
                entry.MixDuration = current.MixingFrom is null ? 0f : MixBetween(current.MixingFrom.Animation, animation);
                current.MixingFrom = null;
                QueueEnd(current);
            }
            else
            {
                entry.MixDuration = MixBetween(current.Animation, animation);
                FadeOutInto(current, entry);
            }
        }

        _tracks[track] = entry;
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one on a track. With <paramref name="delay"/> &gt; 0 it starts that many
    /// seconds into the previous entry; otherwise when the previous one completes (its end, or the end of its
    /// current loop). On an empty track it starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int track, string name, bool loop, float delay) =>
        AddAnimation(track, FindOrEmpty(name), loop, delay);

    public TrackEntry AddAnimation(int track, AnimationClip animation, bool loop, float delay)
    {
        EnsureTrack(track);
        var entry = new TrackEntry(animation, track, loop, Math.Max(0f, delay), 0f);
        var last = _tracks[track];
        if (last is null)
        {
            entry.HasStarted = entry.Delay <= 0f;
            entry.WaitLeft = entry.Delay;
            _tracks[track] = entry;
            return entry;
        }

        while (last.Next is not null)
            last = last.Next;
        entry.MixDuration = MixBetween(last.Animation, animation);
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops a track at once; the properties it posed return to the setup pose.</summary>
    public void ClearTrack(int track)
    {
        var current = GetCurrent(track);
        if (current is null)
            return;
        DropQueued(current);
        if (current.MixingFrom is not null)
            QueueEnd(current.MixingFrom);
        current.MixingFrom = null;
        QueueEnd(current);
        _tracks[track] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
            ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> (scaled), starts queued entries and raises events.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = deltaSeconds * TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null)
                continue;

            var before = entry.TrackTime;
            if (!entry.HasStarted)
            {
                entry.WaitLeft -= delta * entry.TimeScale;
                if (entry.WaitLeft > 0f)
                    continue;
                entry.HasStarted = true;
                entry.TrackTime = -entry.WaitLeft;
                entry.WaitLeft = 0f;
                before = 0f;
            }
            else
            {
                entry.TrackTime += delta * entry.TimeScale;
            }

            var completedNow = CheckComplete(entry, before);

            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;
                entry.MixTime += delta;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    QueueEnd(from);
                }
            }

            if (entry.Next is { } next)
                StartNextWhenDue(i, entry, next, completedNow);
        }

        Drain();
    }

    /// <summary>Poses <paramref name="skeleton"/>: setup pose, then every track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null || !entry.HasStarted)
                continue;

            if (entry.MixingFrom is { } from)
            {
                var alpha = entry.MixDuration > 0f ? Math.Min(1f, entry.MixTime / entry.MixDuration) : 1f;
                from.Animation.ApplyFadingOut(skeleton, from.AnimationTime, 1f - alpha, entry.Animation);
                from.WasApplied = true;
                entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime, 1f);
            }

            entry.WasApplied = true;
        }
    }

    private bool CheckComplete(TrackEntry entry, float before)
    {
        var duration = entry.Animation.Duration;
        bool completed;
        if (entry.Loop)
            completed = duration <= 0f || MathF.Floor(before / duration) < MathF.Floor(entry.TrackTime / duration);
        else
            completed = !entry.IsComplete && entry.TrackTime >= duration;

        if (completed)
        {
            entry.IsComplete = true;
            _events.Add(new PendingTrackEvent(entry, false));
        }

        return completed;
    }

    private void StartNextWhenDue(int track, TrackEntry entry, TrackEntry next, bool completedNow)
    {
        float carry;
        if (next.Delay > 0f)
        {
            if (entry.TrackTime < next.Delay)
                return;
            carry = entry.TrackTime - next.Delay;
        }
        else if (completedNow)
        {
            var duration = entry.Animation.Duration;
            carry = duration <= 0f ? 0f : entry.Loop ? entry.TrackTime % duration : entry.TrackTime - duration;
        }
        else if (entry.IsComplete && !entry.Loop)
        {
            carry = 0f;
        }
        else
        {
            return;
        }

        entry.Next = null;
        next.HasStarted = true;
        next.TrackTime = carry;
        if (entry.WasApplied)
        {
            FadeOutInto(entry, next);
            next.MixTime = carry;
        }
        else
        {
            if (entry.MixingFrom is not null)
                QueueEnd(entry.MixingFrom);
            entry.MixingFrom = null;
            QueueEnd(entry);
        }

        _tracks[track] = next;
    }

    /// <summary>Makes <paramref name="incoming"/> fade in over <paramref name="outgoing"/>, or replace it outright without a mix.</summary>
    private void FadeOutInto(TrackEntry outgoing, TrackEntry incoming)
    {
        // Only one fade per track: a switch during a fade starts from the animation that was fading in.
        if (outgoing.MixingFrom is not null)
            QueueEnd(outgoing.MixingFrom);
        outgoing.MixingFrom = null;

        if (incoming.MixDuration > 0f)
        {
            incoming.MixingFrom = outgoing;
            incoming.MixTime = 0f;
        }
        else
        {
            QueueEnd(outgoing);
        }
    }

    private void DropQueued(TrackEntry entry)
    {
        for (var queued = entry.Next; queued is not null; queued = queued.Next)
            QueueEnd(queued);
        entry.Next = null;
    }

    private void QueueEnd(TrackEntry entry)
    {
        if (entry.HasEnded)
            return;
        entry.HasEnded = true;
        _events.Add(new PendingTrackEvent(entry, true));
    }

    private void Drain()
    {
        if (_draining)
            return;
        _draining = true;
        try
        {
            // Handlers may set animations, which queue more events; the loop picks those up too.
            for (var i = 0; i < _events.Count; i++)
            {
                var pending = _events[i];
                if (pending.IsEnd)
                    pending.Entry.RaiseEnd();
                else
                    pending.Entry.RaiseComplete();
            }
        }
        finally
        {
            _events.Clear();
            _draining = false;
        }
    }

    private float MixBetween(AnimationClip from, AnimationClip to) =>
        _mixes.TryGetValue((from, to), out var seconds) ? seconds : DefaultMix;

    private AnimationClip FindOrEmpty(string name)
    {
        var clip = Data.FindAnimation(name);
        if (clip is not null)
            return clip;
        Log.Warning($"Skeleton '{Data.Name}' has no animation '{name}'; playing nothing.");
        return new AnimationClip(name, 0f, [], Data.PropertyCount);
    }

    private void EnsureTrack(int track)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        while (_tracks.Count <= track)
            _tracks.Add(null);
    }
}
