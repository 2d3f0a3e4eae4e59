/*
 * Answers the analytics interface locally, without a hosted service behind it. A logged event
 * takes two routes, first a line in the event log file and then an event raised to
 * AnalyticsEvents, while a user property goes to memory and the same file but is not raised. The
 * dependency check holds its task open until DelayedCompletions runs the queued action.
 */
using System.Runtime.InteropServices;

namespace Kennelry.Platform.Analytics;

/// <summary>
/// The desktop's analytics SDK: its dependencies are always available; events and user properties
/// go to analytics.jsonl in the data folder, one JSON object per line, and every event to
/// the platform's <see cref="AnalyticsEvents"/> for the trace.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";

    private readonly DelayedCompletions _work;
    private readonly EventLogFile _file;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly AnalyticsEvents _events;

    internal LocalAnalytics(DelayedCompletions work, LocalRemoteConfig remoteConfig, string? dataFolder, AnalyticsEvents events)
    {
        _work = work;
        _events = events;
        RemoteConfig = remoteConfig;
        _file = new EventLogFile(dataFolder is null ? null : Path.Combine(dataFolder, FileName));
    }

    public IRemoteConfig RemoteConfig { get; }

    public string DeviceModel { get; } = $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}".Trim();

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public float DependencyCheckSeconds { get; init; } = 0.1f;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        _work.Add(DependencyCheckSeconds, () => done.SetResult(DependencyStatus.Available));
        return done.Task;
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        // One array is built before either route runs, so the file and the raised event carry the
        // same pairs in the same order and the query is evaluated once.
        var pairs = parameters.Select(p => new KeyValuePair<string, object?>(p.Name, p.Value)).ToArray();
        _file.Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in pairs)
            {
                w.WritePropertyName(key);
                EventLogFile.WriteValue(w, value);
            }

            w.WriteEndObject();
        });
        _events.Raise(name, new OrderedParameters(pairs));
    }

    public void SetUserProperty(string name, string value)
    {
        // Setting a name again replaces its value here but writes another line to the file, so
        // memory has the latest value and the file the sequence of changes.
        _userProperties[name] = value;
        _file.Append(w =>
        {
            w.WriteString("userProperty", name);
            w.WriteString("value", value);
        });
    }
}
