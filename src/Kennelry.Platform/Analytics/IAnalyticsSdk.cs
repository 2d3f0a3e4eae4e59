namespace Kennelry.Platform.Analytics;

/// <summary>The analytics SDK with its remote configuration.</summary>
public interface IAnalyticsSdk
{
    IRemoteConfig RemoteConfig { get; }

    /// <summary>The device model name, for the "device_model" user property.</summary>
    string DeviceModel { get; }

    /// <summary>May finish on any thread; continue on the main thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
