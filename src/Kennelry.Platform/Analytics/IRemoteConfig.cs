namespace Kennelry.Platform.Analytics;

/// <summary>Remote configuration: defaults, fetch, activate, read. Tasks finish on the main thread's frame loop.</summary>
public interface IRemoteConfig
{
    /// <summary>Values may be bool, whole or floating-point numbers, strings or string-keyed maps.</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    /// <summary>Fetches the served values; faults when they cannot be had (no network, unreadable source).</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the fetched values the active ones; true when there were any.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigValue GetValue(string key);
}
