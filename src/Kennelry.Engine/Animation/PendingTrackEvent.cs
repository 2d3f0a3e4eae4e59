namespace Kennelry.Engine.Animation;

/// <summary>A track event waiting to be raised once the tracks are consistent again.</summary>
internal readonly record struct PendingTrackEvent(TrackEntry Entry, bool IsEnd);
