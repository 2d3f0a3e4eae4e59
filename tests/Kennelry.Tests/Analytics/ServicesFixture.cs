using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Platform;
using Kennelry.Platform.Analytics;
using Kennelry.Platform.Attribution;

namespace Kennelry.Tests.Analytics;

/// <summary>
/// The game started the way GameBootstrap starts it, on a data folder of its own, with the stand-ins
/// set up by the test (ads mode, clock, lookup). <see cref="Restart"/> is the next launch on the same folder.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    private readonly Func<PlatformOptions, PlatformOptions> _configure;
    private readonly IAttributionLookup? _lookup;
    private readonly Action<RunWatch>? _watch;

    /// <param name="watch">Subscribes to the watch of each run the fixture starts, before its services exist.</param>
    public ServicesFixture(Func<PlatformOptions, PlatformOptions>? configure = null, IAttributionLookup? lookup = null, Action<RunWatch>? watch = null)
    {
        _configure = configure ?? (o => o);
        _lookup = lookup;
        _watch = watch;
        Folder = Path.Combine(Path.GetTempPath(), "kennelry-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.Written += OnWritten;
        Start();
    }

    public string Folder { get; }

    public EngineRuntime Runtime { get; private set; } = null!;

    public PreferenceStore Store { get; private set; } = null!;

    public DesktopPlatform Platform { get; private set; } = null!;

    public Engine.Injection.InjectionScope Project { get; private set; } = null!;

    public List<(string Name, IReadOnlyList<KeyValuePair<string, object?>> Params)> Sent { get; } = [];

    public List<LogEntry> Logs { get; } = [];

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public static ContentAssets Content { get; } = new();

    public T Get<T>() where T : class => Project.Resolve<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not bound");

    public IEnumerable<string> SentNames => Sent.Select(s => s.Name);

    /// <summary>The parameters of the last event of that name, in the order they were sent.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Last(string name) => Sent.Last(s => s.Name == name).Params;

    public void Run(double seconds)
    {
        // Rounds up to whole frames: 0.1 s gives 6 and 65.9 s gives 3954. The small deduction
        // stops a product that lands a hair above a whole number from costing an extra frame. Zero
        // or less runs none.
        for (var frames = (int)Math.Ceiling(seconds * 60 - 1e-6); frames > 0; frames--)
            Runtime.Frame(1 / 60.0);
    }

    public void Restart()
    {
        Stop();
        Start();
    }

    public void Dispose()
    {
        Stop();
        Log.Written -= OnWritten;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    private void Start()
    {
        Runtime = new EngineRuntime(seed: 7);
        _watch?.Invoke(GameSession.Of(Runtime).Watch);
        Store = new PreferenceStore(Folder);
        UserData.Attach(Store, Content);
        Runtime.AddSystem(new AudioSystem(new SilentAudioBackend()));
        Platform = DesktopPlatform.Attach(Runtime, _configure(new PlatformOptions { DataFolder = Folder, Preferences = Store }));
        Platform.AnalyticsEvents.Sent += OnSent;
        if (_lookup is not null)
            Platform.Lookup = _lookup;
        GameScenes.Register(Runtime.World, static _ => { }, static _ => { });
        Project = new GameInstaller().InstallBindings(Runtime);
        SceneComposition.Attach(Runtime, Project);
        Runtime.World.LoadScene(GameScenes.Lobby);
    }

    private void Stop()
    {
        // The store is disposed last, so that it is still open for whatever is saved while
        // quitting.
        Runtime.Quit();
        Runtime.Dispose();
        Store.Dispose();
    }

    // The log's own listeners hear this thread only.
    private void OnWritten(LogEntry entry) => Logs.Add(entry);

    /// <summary>
    /// Copied into a list, which keeps the sending order and is unaffected if the sender changes
    /// its dictionary later.
    /// </summary>
    private void OnSent(string name, IReadOnlyDictionary<string, object?> parameters) =>
        Sent.Add((name, parameters.ToList()));
}
