namespace Kennelry;

/// <summary>One analytics event: its word and its parameters in the order they are sent.</summary>
public sealed record TrackingEvent(string Word, IReadOnlyList<TrackingField> Fields);
