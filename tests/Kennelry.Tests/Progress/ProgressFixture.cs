using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Progress;

/// <summary>
/// A data folder with a preference store that <see cref="UserData"/> is attached to, on its own
/// runtime. <see cref="Restart"/> is the next start of the app on the same folder.
/// </summary>
internal sealed class ProgressFixture : IDisposable
{
    private readonly List<LogEntry> _logs = [];
    private EngineRuntime _runtime;

    public ProgressFixture(Action<PreferenceStore>? seed = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "kennelry-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        if (seed is not null)
        {
            using var first = new PreferenceStore(Folder);
            seed(first);
        }

        Log.Written += OnWritten;
        _runtime = new EngineRuntime();
        Store = new PreferenceStore(Folder);
        UserData.Attach(Store, Content);
    }

    public string Folder { get; }

    public PreferenceStore Store { get; private set; }

    public static ContentAssets Content { get; } = new();

    public IReadOnlyList<LogEntry> Logs => _logs;

    public IEnumerable<string> Warnings => _logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    /// <summary>Closes the store and starts a new run on the same folder, as the next app start does.</summary>
    public void Restart()
    {
        Store.Dispose();
        _runtime.Dispose();
        _runtime = new EngineRuntime();
        Store = new PreferenceStore(Folder);
        UserData.Attach(Store, Content);
    }

    /// <summary>The stored value as "prefs dump" shows it: the string, or the integer as text.</summary>
    public string? Stored(string key)
    {
        var entry = Store.Entries().FirstOrDefault(e => e.Key == key);
        return entry?.StringValue ?? entry?.IntValue?.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public IReadOnlyList<string> Keys => Store.Entries().Select(e => e.Key).ToList();

    public void Dispose()
    {
        Log.Written -= OnWritten;
        Store.Dispose();
        _runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    // The log's own listeners hear this thread only.
    private void OnWritten(LogEntry entry) => _logs.Add(entry);
}
