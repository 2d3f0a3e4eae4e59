using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Hud;

/// <summary>
/// The game as the executable runs it, on a fresh data folder (seeded when asked), started straight
/// into a chapter level and driven at 60 frames a second. Clicks go through the UI by node path, as
/// play scripts click; the line can be given any length; every post and toast is kept.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder;
    private readonly int _threadId = Environment.CurrentManagedThreadId;

    /// <param name="screen">The headless screen's size in pixels; the phone portrait of the default window when not given.</param>
    public LevelRun(int level = 1, Action<PreferenceStore>? seed = null, string ads = "fill", GamePlayMode? special = null, Action? beforeStart = null, Vector2? screen = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        if (seed is not null)
        {
            using var store = new PreferenceStore(_folder);
            seed(store);
        }

        Log.Written += OnLog;
        Runtime = new EngineRuntime(seed: 1);
        var watch = GameSession.Of(Runtime).Watch;
        watch.Posted += OnPosted;
        watch.Toast += Toasts.Add;
        Input = new ScriptedInputSource();
        EngineSystems.Install(Runtime, Input);
        if (screen is { } size)
        {
            // World and UI see the same screen, as in a window of that size.
            ((NullRenderBackend)Runtime.GetSystem<RenderSystem>()!.Backend).ScreenSize = size;
            ((NullUiRenderer)Runtime.GetSystem<UiRenderSystem>()!.Renderer).ScreenSize = size;
        }

        Game = GameBootstrap.Start(Runtime, new GameOptions(_folder, AdsMode: ads));
        Flow = Game.Project.Resolve<Gameflow>()!;
        Frames(1);
        beforeStart?.Invoke();
        if (special is { } mode)
        {
            Flow.StartSpecialMode(mode, UserData.GetSpecialModeLevel(mode), false);
        }
        else
        {
            if (!UserData.UnlockedLevels.Contains(level))
                UserData.UnlockNewLevel(level);
            Flow.StartGame(level);
        }

        if (!RunUntil(() => Flow.CurrentGameState == GameState.Start && Hud is not null, 10))
            throw new InvalidOperationException($"Level {level} did not start");
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInputSource Input { get; }

    public GameBootstrap Game { get; }

    public Gameflow Flow { get; }

    public GameCanvasController? Hud => SceneInstaller.Container?.Resolve<GameCanvasController>();

    public LineManager Line => SceneInstaller.Container!.Resolve<LineManager>()!;

    public LevelManager Level => SceneInstaller.Container!.Resolve<LevelManager>()!;

    public PopupResult Result => Popup<PopupResult>();

    public List<string> Posts { get; } = [];

    public List<string> Toasts { get; } = [];

    public List<LogEntry> Warnings { get; } = [];

    public T Popup<T>() where T : class => Game.Project.Resolve<T>()!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(FrameSeconds);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until the condition holds; false when it still does not after the given seconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        for (var t = 0.0; t < maxSeconds; t += FrameSeconds)
        {
            if (condition())
                return true;
            Frames(1);
        }

        return condition();
    }

    /// <summary>Seconds until the condition first holds, frame by frame; null when it does not within the limit.</summary>
    public double? SecondsUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames * FrameSeconds > maxSeconds)
                return null;
            Frames(1);
            frames++;
        }

        return frames * FrameSeconds;
    }

    /// <summary>Presses and releases at the centre of a visible UI node, one frame each, as a script's click does.</summary>
    public void Click(string path)
    {
        var node = UiPath.Find(path);
        var at = node.ScreenCenter;
        Input.MovePointer(at);
        Input.PressPointer(at);
        Frames(1);
        Input.ReleasePointer(at);
        Frames(1);
    }

    /// <summary>The button at the path is usable and a press at its centre reaches it, not something drawn over it.</summary>
    public bool IsPressable(string path)
    {
        if (!UiPath.TryFind(path, out var node, out _) || node.GetComponent<Button>() is not { } button || !button.IsInteractable())
            return false;
        var hit = Runtime.GetSystem<EventSystem>()!.Raycast(node.ScreenCenter);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, node.Transform))
                return true;
        }

        return false;
    }

    /// <summary>Puts a straight line of the given length in the line manager, as if it had been drawn so far.</summary>
    public void LineOfLength(float length)
    {
        Line.ListPoints.Clear();
        Line.ListPoints.Add(new Vector3(-4f, 4f, 0f));
        Line.ListPoints.Add(new Vector3(-4f + length, 4f, 0f));
    }

    /// <summary>Declares the level won, as the countdown does when it runs out with every dog alive.</summary>
    public void Win() => EventManager.Instance!.PostEvent(EventID.UpdateState, GameState.Win);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Game.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    private void OnPosted(EventID id, object? payload) =>
        Posts.Add(payload is Enum e ? $"{id}:{e}" : id.ToString());

    private void OnLog(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _threadId && entry.Level >= LogLevel.Warning)
            Warnings.Add(entry);
    }
}
