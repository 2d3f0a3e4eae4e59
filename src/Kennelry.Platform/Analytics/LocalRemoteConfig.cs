/*
 * Keeps configuration in three layers: defaults set by the program, values read by the last
 * successful fetch, and the active values that lookups see. A fetch alone changes nothing a caller
 * can read; ActivateAsync must follow it to copy the fetched values into the active layer. Lookups
 * try the active layer, then the defaults, then return empty text. Fetching, activating and the
 * completion of the tasks run as actions queued on DelayedCompletions, while defaults are stored
 * at once.
 */
using System.Globalization;
using System.Text.Json;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Network;

namespace Kennelry.Platform.Analytics;

/// <summary>
/// Remote configuration served from a file: the --remote-config file when given, else
/// remote-config.json in the data folder. The file is one JSON object; strings, numbers and
/// booleans are served as their text and objects or arrays as their JSON text. A missing data-folder
/// file means the server has nothing to serve; an unreadable file or no network makes the fetch fail.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string DataFolderFileName = "remote-config.json";
    public const int MaxFileBytes = 256 * 1024;

    private readonly DelayedCompletions _work;
    private readonly INetworkReachability _reachability;
    private readonly string? _explicitPath;
    private readonly string? _dataFolderPath;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    internal LocalRemoteConfig(DelayedCompletions work, INetworkReachability reachability, string? explicitPath, string? dataFolder)
    {
        _work = work;
        _reachability = reachability;
        _explicitPath = explicitPath;
        _dataFolderPath = dataFolder is null ? null : Path.Combine(dataFolder, DataFolderFileName);
    }

    public float FetchSeconds { get; init; } = 0.4f;

    public Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults)
    {
        foreach (var (key, value) in defaults)
            _defaults[key] = AsText(value);
        return Later(0f, () => true);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        _work.Add(FetchSeconds, () =>
        {
            // Reachability is read when the delayed action runs, not when the fetch was asked for,
            // so a network lost during the wait still fails the fetch.
            if (_reachability.Reachability == NetworkReachability.NotReachable)
            {
                done.SetException(new RemoteConfigFetchException("no network"));
                return;
            }

            if (ReadServedValues(out var served, out var problem))
            {
                // The whole set is replaced only on success; after a failed fetch the earlier one
                // stays and can still be activated.
                _fetched = served;
                done.SetResult();
            }
            else
            {
                Log.Warning($"Remote configuration fetch failed: {problem}");
                done.SetException(new RemoteConfigFetchException(problem));
            }
        });
        return done.Task;
    }

    public Task<bool> ActivateAsync() => Later(0f, () =>
    {
        // An empty fetched set gives false and leaves the active values as they were, so fetching
        // {} after {"a":1} was activated still serves "1" for a.
        var any = _fetched.Count > 0;
        if (any)
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
        return any;
    });

    public RemoteConfigValue GetValue(string key)
    {
        // Presence decides, not content: a key the file gives as null is held here as empty text
        // and hides its default.
        if (_active.TryGetValue(key, out var remote))
            return new RemoteConfigValue(remote, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var fallback))
            return new RemoteConfigValue(fallback, ValueSource.DefaultValue);
        return new RemoteConfigValue("", ValueSource.StaticValue);
    }

    /// <summary>
    /// Invariant formatting matches the parsing in RemoteConfigValue: 1.5 becomes "1.5" under any
    /// system culture. Strings are matched before the JSON fallback, which would put quotes round
    /// them.
    /// </summary>
    private static string AsText(object value) => value switch
    {
        bool b => b ? "true" : "false",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => JsonSerializer.Serialize(value),
    };

    private Task<T> Later<T>(float seconds, Func<T> result)
    {
        var done = new TaskCompletionSource<T>();
        _work.Add(seconds, () => done.SetResult(result()));
        return done.Task;
    }

    private bool ReadServedValues(out Dictionary<string, string> served, out string problem)
    {
        served = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        var path = _explicitPath ?? _dataFolderPath;
        if (path is null)
            return true;
        // Only the data-folder file is tested for absence and may be missing; an explicit path
        // skips this test and goes straight to the read below.
        if (_explicitPath is null && FileKindProbe.Of(path) == FileKind.Missing)
            return true;

        try
        {
            // Only a regular file within the cap is opened: a FIFO or a device here would block the frame loop.
            using var document = JsonDocument.Parse(InputFile.ReadText(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file {path} is not a JSON object";
                return false;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                // A number keeps its spelling in the file, so 1.50 is served as "1.50". If a name
                // occurs twice, the later member wins. The texts are strings of their own and
                // outlive the disposed document.
                served[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => member.Value.GetRawText(),
                };
            }

            return true;
        }
        catch (InputFileException e)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"the file {path} cannot be read ({e.Message})";
            return false;
        }
    }
}
