namespace Kennelry.Platform.Attribution;

/// <summary>The attribution SDK.</summary>
public interface IAttributionSdk
{
    void Initialize(string devKey, string appId, IConversionDataListener listener);

    void Start();

    /// <summary>This installation's identifier; empty until the SDK has started.</summary>
    string GetInstallationId();

    void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values);

    /// <summary>The SDK's own log, under a tag.</summary>
    void Log(string tag, string message);
}
