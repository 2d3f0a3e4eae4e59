namespace Kennelry;

/// <summary>One parameter of a tracking event: its word (sent after the back end's prefix) and what it holds.</summary>
public sealed record TrackingField(string Word, TrackingValueKind Kind);
