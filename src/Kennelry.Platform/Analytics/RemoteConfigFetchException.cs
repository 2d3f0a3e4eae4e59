namespace Kennelry.Platform.Analytics;

/// <summary>A fetch that found no usable answer.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
