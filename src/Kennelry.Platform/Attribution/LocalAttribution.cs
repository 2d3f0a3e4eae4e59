/*
 * Plays the attribution service on this machine, in a fixed order of calls. Initialize stores the
 * listener and opens the way for Start; Start loads or creates the installation identifier and
 * queues one conversion answer, which is the same organic text in every run. Events sent after
 * that go to a log file and then to AnalyticsEvents.
 */
using Kennelry.Platform.Analytics;
using EngineLog = Kennelry.Engine.Diagnostics.Log;

namespace Kennelry.Platform.Attribution;

/// <summary>
/// The desktop's attribution SDK: a stable installation identifier, events written to
/// attribution.jsonl in the data folder and to <see cref="AnalyticsEvents"/>, and an organic
/// conversion answer shortly after start.
/// </summary>
public sealed class LocalAttribution : IAttributionSdk
{
    public const string FileName = "attribution.jsonl";
    public const string OrganicConversionData = "{\"af_status\":\"Organic\",\"is_first_launch\":true}";

    private readonly DelayedCompletions _work;
    private readonly string? _dataFolder;
    private readonly EventLogFile _file;
    private readonly AnalyticsEvents _events;
    private IConversionDataListener? _listener;
    private string _installationId = "";
    private bool _initialized;

    internal LocalAttribution(DelayedCompletions work, string? dataFolder, AnalyticsEvents events)
    {
        _work = work;
        _events = events;
        _dataFolder = dataFolder;
        _file = new EventLogFile(dataFolder is null ? null : Path.Combine(dataFolder, FileName));
    }

    public bool IsStarted { get; private set; }

    public float ConversionSeconds { get; init; } = 0.5f;

    public void Initialize(string devKey, string appId, IConversionDataListener listener)
    {
        // The developer key is a secret of the build; only its presence is worth a line.
        if (string.IsNullOrWhiteSpace(devKey))
            EngineLog.Warning("Attribution SDK initialised without a developer key");
        _listener = listener;
        _initialized = true;
        EngineLog.Info($"Attribution SDK initialised for {appId}");
    }

    public void Start()
    {
        if (!_initialized)
        {
            EngineLog.Warning("Attribution SDK started before it was initialised");
            return;
        }

        // A repeated Start stops here, so the identifier is not loaded again and no second
        // conversion answer is queued.
        if (IsStarted)
            return;
        IsStarted = true;
        _installationId = InstallationId.LoadOrCreate(_dataFolder, DateTime.UtcNow);
        // The listener field is read when the action runs, so if Initialize is called again during
        // the wait, the newer listener gets the answer.
        _work.Add(ConversionSeconds, () => _listener?.OnConversionDataSuccess(OrganicConversionData));
    }

    public string GetInstallationId() => _installationId;

    public void SendEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        // An event sent too early reaches neither the file nor AnalyticsEvents, and it is not kept
        // for later.
        if (!IsStarted)
        {
            EngineLog.Warning($"Attribution event {name} dropped: the SDK has not started");
            return;
        }

        // The values are widened to object because OrderedParameters is built from such pairs, as
        // it is for analytics events; the file writes the plain strings itself.
        var pairs = values.Select(v => new KeyValuePair<string, object?>(v.Key, v.Value)).ToArray();
        _file.Append(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (key, value) in values)
                w.WriteString(key, value);
            w.WriteEndObject();
        });
        _events.Raise(name, new OrderedParameters(pairs));
    }

    public void Log(string tag, string message) => EngineLog.Info($"[attribution] {tag}: {message}");
}
