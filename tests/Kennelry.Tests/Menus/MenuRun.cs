using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;
using Kennelry.Platform;

namespace Kennelry.Tests.Menus;

/// <summary>
/// One run of the game on a fresh data folder, driven frame by frame at 60 frames a second, with a
/// scripted pointer that presses UI nodes by their path as play scripts do. By default it skips the
/// loading screen straight to the lobby. Records posts, scenes, popups shown and hidden, toasts,
/// sounds, log lines, the analytics reports the menus make and the interstitials shown. The ad
/// service runs over the local ad network (every ad fills unless told otherwise) and starts disabled,
/// so rewards come at once, unless the test switches ads on.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="stored">Values put in the data folder's store before the start, as an earlier run left them.</param>
    /// <param name="remoteConfig">The remote configuration the server serves this run (a JSON object).</param>
    /// <param name="folder">A data folder to start on (the caller removes it), as the next start of the app does; a fresh one when not given.</param>
    public MenuRun(bool skipLoading = true, bool offline = false, bool adsEnabled = false, string adsMode = "fill", int seed = 1,
        Action<PreferenceStore>? stored = null, string? remoteConfig = null, string? folder = null)
    {
        _ownsFolder = folder is null;
        _folder = folder ?? Path.Combine(Path.GetTempPath(), "kennelry-menus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (stored is not null)
        {
            using var store = new PreferenceStore(_folder);
            stored(store);
        }

        if (remoteConfig is not null)
            File.WriteAllText(Path.Combine(_folder, "remote-config.json"), remoteConfig);
        Log.Written += OnLog;
        Runtime = new EngineRuntime(seed);
        var watch = GameSession.Of(Runtime).Watch;
        watch.Posted += (id, _) => Posts.Add(id.ToString());
        watch.PopupChanged += (popup, shown) => PopupEvents.Add($"{popup.GameObject.Name} {(shown ? "shown" : "hidden")}");
        watch.Toast += Toasts.Add;
        var audio = new AudioSystem(new SilentAudioBackend());
        audio.Played += (clip, _) => Sounds.Add(clip);
        Runtime.AddSystem(audio);
        Input = new ScriptedInputSource();
        EngineSystems.Install(Runtime, Input);
        Runtime.World.SceneLoaded += scene => Scenes.Add(scene.Name);
        Game = GameBootstrap.Start(Runtime, new GameOptions(_folder, Seed: seed, Offline: offline, AdsMode: adsMode));
        Platform = DesktopPlatform.For(Runtime);
        Platform.Ads.Interstitials.Displayed += (_, info) => Interstitials.Add(info.Placement ?? "");
        var tracking = Resolve<TrackingManager>();
        tracking.Log_AdsPromt += (placement, _, mission) => Reports.Add($"prompt {placement} {mission}");
        tracking.Log_UnlockSkin += id => Reports.Add($"unlock {id}");
        tracking.Log_EquipSkin += id => Reports.Add($"equip {id}");
        Frames(1);
        Ads.EnableAds = adsEnabled;
        if (skipLoading)
        {
            // The load completes after this frame; the lobby starts on the next.
            SceneManager.LoadScene(GameScenes.Lobby);
            Frames(2);
        }
    }

    public EngineRuntime Runtime { get; }

    public GameBootstrap Game { get; }

    public DesktopPlatform Platform { get; }

    public ScriptedInputSource Input { get; }

    public Gameflow Gameflow => Resolve<Gameflow>();

    public AdsTriggerManager Ads => Resolve<AdsTriggerManager>();

    /// <summary>"prompt PLACEMENT LEVEL", "unlock ID", "equip ID", as the tracking service receives them.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>Placements of the interstitials the ad network showed, as the SDK receives them (lower case).</summary>
    public List<string> Interstitials { get; } = [];

    public List<string> Posts { get; } = [];

    public List<string> Scenes { get; } = [];

    /// <summary>"PopupName shown" or "PopupName hidden", in order.</summary>
    public List<string> PopupEvents { get; } = [];

    public List<string> Toasts { get; } = [];

    public List<string> Sounds { get; } = [];

    public List<LogEntry> Logs { get; } = [];

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public T Resolve<T>() where T : class => Game.Project.Resolve<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not bound");

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(FrameSeconds);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; false when it still does not after the given seconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds && !condition(); t += FrameSeconds)
            Frames(1);
        return condition();
    }

    /// <summary>Presses and releases the pointer at the centre of the visible UI node with this path.</summary>
    public void Click(string path)
    {
        if (!UiPath.TryFind(path, out var node, out var error))
            throw new InvalidOperationException(error);
        var centre = node.ScreenCenter;
        Input.MovePointer(centre);
        Input.PressPointer(centre);
        Frames(1);
        Input.ReleasePointer(centre);
        Frames(1);
    }

    public bool IsVisible(string path) => UiPath.TryFind(path, out _, out _);

    public Vector2 ScreenSize => Runtime.GetSystem<UiRenderSystem>()!.ScreenSize;

    public void Dispose()
    {
        Log.Written -= OnLog;
        Runtime.Quit();
        Game.Dispose();
        Runtime.Dispose();
        if (!_ownsFolder)
            return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    // The log's listeners hear their own thread only, as the run's main thread is this one.
    private void OnLog(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _threadId)
            Logs.Add(entry);
    }
}
