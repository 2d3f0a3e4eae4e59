namespace Kennelry.Engine.Storage;

/// <summary>One stored key; exactly one of the two values is set.</summary>
public sealed record PreferenceEntry(string Key, long? IntValue, string? StringValue);
