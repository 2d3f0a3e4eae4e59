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
    public const double FrameSeconds = GameHarness.FrameSeconds;

    private readonly GameHarness _run;

    /// <param name="stored">Values put in the data folder's store before the start, as an earlier run left them.</param>
    /// <param name="remoteConfig">The remote configuration the server serves this run (a JSON object).</param>
    /// <param name="folder">A data folder to start on (the caller removes it), as the next start of the app does; a fresh one when not given.</param>
    /// <param name="workshop">The player's editor the executable would hand the game; none when not given.</param>
    public MenuRun(bool skipLoading = true, bool offline = false, bool adsEnabled = false, string adsMode = "fill", int seed = 1,
        Action<PreferenceStore>? stored = null, string? remoteConfig = null, string? folder = null, Func<EngineRuntime, ILevelWorkshop>? workshop = null)
    {
        _run = new GameHarness(seed, folder, stored);
        if (remoteConfig is not null)
            File.WriteAllText(Path.Combine(_run.DataFolder, "remote-config.json"), remoteConfig);
        var watch = _run.Watch;
        watch.Posted += (id, _) => Posts.Add(id.ToString());
        watch.PopupChanged += (popup, shown) => PopupEvents.Add($"{popup.GameObject.Name} {(shown ? "shown" : "hidden")}");
        watch.Toast += Toasts.Add;
        watch.Sound += (clip, _) => Sounds.Add(clip);
        // Sound ahead of the platform in the frame, as these runs have always had it.
        Runtime.AddSystem(new AudioSystem(new SilentAudioBackend()));
        EngineSystems.Install(Runtime, Input);
        Runtime.World.SceneLoaded += scene => Scenes.Add(scene.Name);
        Game = _run.Start(new GameOptions(_run.DataFolder, Seed: seed, Offline: offline, AdsMode: adsMode, Workshop: workshop?.Invoke(Runtime)));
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

    public EngineRuntime Runtime => _run.Runtime;

    public GameBootstrap Game { get; }

    public DesktopPlatform Platform { get; }

    public ScriptedInputSource Input => _run.Input;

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

    public IReadOnlyList<LogEntry> Logs => _run.Logs;

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text);

    public T Resolve<T>() where T : class => _run.Resolve<T>();

    public T? Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true);

    public void Frames(int count) => _run.Frames(count);

    public void Seconds(double seconds) => _run.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; false when it still does not after the given seconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds) => _run.RunUntil(condition, maxSeconds);

    /// <summary>Presses and releases the pointer at the centre of the visible UI node with this path.</summary>
    public void Click(string path) => _run.Click(path);

    /// <summary>A press and a lift at a point of the world, as a finger taps it.</summary>
    public void Tap(Vector2 world) => _run.Tap(world);

    /// <summary>Drags the pointer through the corners (world metres) as a hand draws a line.</summary>
    public void DrawStroke(IReadOnlyList<Vector2> corners) => _run.DrawStroke(corners);

    public bool IsVisible(string path) => UiPath.TryFind(path, out _, out _);

    public Vector2 ScreenSize => Runtime.GetSystem<UiRenderSystem>()!.ScreenSize;

    public void Dispose() => _run.Dispose();
}
