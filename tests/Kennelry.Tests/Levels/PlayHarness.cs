using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The whole game on a fresh data folder, every chapter level open, driven at 60 frames a second
/// with a scripted pointer in world coordinates. Records the posts, sounds and log lines of its run.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly string _folder;
    private readonly ScriptedInputSource _pointer = new();

    public PlayHarness(int seed = 1, string? contentRoot = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        using (var store = new PreferenceStore(_folder))
            store.SetString("UNLOCKED_LEVEL", "[" + string.Join(',', Enumerable.Range(1, LevelDefine.MaxLevel)) + "]");

        Log.Written += OnLog;
        Runtime = new EngineRuntime(seed);
        GameSession.Of(Runtime).Watch.Posted += OnPosted;
        Runtime.AddSystem(new InputSystem(_pointer));
        var audio = new AudioSystem(new SilentAudioBackend());
        audio.Played += (clip, volume) => Sounds.Add((clip, Runtime.Clock.GameTime));
        Runtime.AddSystem(audio);
        Runtime.World.SceneLoaded += _ => SceneLoads++;
        Game = GameBootstrap.Start(Runtime, new GameOptions(_folder, seed, ContentRoot: contentRoot));
        Flow = Game.Project.Resolve<Gameflow>()!;
        Frames(1);
    }

    public EngineRuntime Runtime { get; }

    public GameBootstrap Game { get; }

    public Gameflow Flow { get; }

    /// <summary>Every post as "EventID" or "EventID:payload", with the game time it came at.</summary>
    public List<(string Event, double Time)> Posts { get; } = [];

    public List<(string Clip, double Time)> Sounds { get; } = [];

    public List<LogEntry> Logs { get; } = [];

    public LevelManager Level => SceneInstaller.Container!.Resolve<LevelManager>()!;

    public LineManager Line => SceneInstaller.Container!.Resolve<LineManager>()!;

    public BeeManager Bees => SceneInstaller.Container!.Resolve<BeeManager>()!;

    public double Time => Runtime.Clock.GameTime;

    public IReadOnlyList<DogBehaviour> Dogs => Level.CurrentLevelController!.ListDogs;

    /// <summary>Starts a chapter level and runs until it is ready to draw on; <paramref name="setUp"/> sees the scene first.</summary>
    public void StartLevel(int level, Action<LevelManager>? setUp = null)
    {
        var scenes = SceneLoads;
        Flow.StartGame(level);
        SetUpAndWait(scenes, setUp);
    }

    public void StartSpecial(GamePlayMode mode, Action<LevelManager>? setUp = null)
    {
        var scenes = SceneLoads;
        Flow.StartSpecialMode(mode, UserData.GetSpecialModeLevel(mode), false);
        SetUpAndWait(scenes, setUp);
    }

    /// <summary>Scenes loaded so far in this run.</summary>
    public int SceneLoads { get; private set; }

    private void SetUpAndWait(int scenesBefore, Action<LevelManager>? setUp)
    {
        if (setUp is not null)
        {
            // The new game scene is built but its level manager has not started yet.
            RunUntil(() => SceneLoads > scenesBefore, 2);
            setUp(Level);
        }

        RunUntilPosted("UpdateState:Start");
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame(FrameSeconds);
    }

    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs until the post appears (after what is already recorded); false after the limit.</summary>
    public bool RunUntilPosted(string post, double maxSeconds = 30)
    {
        var from = Posts.Count;
        return RunUntil(() => Posts.Skip(from).Any(p => p.Event == post), maxSeconds);
    }

    public bool RunUntil(Func<bool> done, double maxSeconds = 30)
    {
        var end = Time + maxSeconds;
        while (!done())
        {
            if (Time >= end)
                return false;
            Frames(1);
        }

        return true;
    }

    /// <summary>Runs until the level is won or lost; "Win", "Lose" or null.</summary>
    public string? PlayOut(double maxSeconds = 40)
    {
        var from = Posts.Count;
        RunUntil(() => Posts.Skip(from).Any(p => p.Event is "EndGame_Win" or "EndGame_Lose"), maxSeconds);
        return Posts.Skip(from).Select(p => p.Event).FirstOrDefault(e => e is "EndGame_Win" or "EndGame_Lose")?[8..];
    }

    /// <summary>Presses at the first point, moves through the points one per frame, lifts at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points)
    {
        _pointer.PressPointer(Screen(points[0]));
        Frames(1);
        foreach (var p in points.Skip(1))
        {
            _pointer.MovePointer(Screen(p));
            Frames(1);
        }

        _pointer.ReleasePointer(Screen(points[^1]));
        Frames(1);
    }

    /// <summary>Presses and holds at a point (frames pass with <see cref="Frames"/>).</summary>
    public void Press(Vector2 world)
    {
        _pointer.PressPointer(Screen(world));
        Frames(1);
    }

    public void MoveTo(Vector2 world)
    {
        _pointer.MovePointer(Screen(world));
        Frames(1);
    }

    public void Release()
    {
        _pointer.ReleasePointer();
        Frames(1);
    }

    public void Tap(Vector2 world)
    {
        _pointer.PressPointer(Screen(world));
        Frames(1);
        _pointer.ReleasePointer();
        Frames(1);
    }

    /// <summary>The loaded level's own hint line, in the world, as a hand's pointer visits it frame by frame at <paramref name="speed"/> m/s.</summary>
    public List<Vector2> HintLine(float speed = HandStroke.HintSpeed)
    {
        var data = Level.LevelData!;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        return HandStroke.Frames(data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList(), speed);
    }

    public static List<Vector2> Densify(IReadOnlyList<Vector2> points, float spacing)
    {
        var dense = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / spacing));
            for (var s = 1; s <= steps; s++)
                dense.Add(Vector2.Lerp(points[i - 1], points[i], (float)s / steps));
        }

        return dense;
    }

    public double TimeOf(string post, int occurrence = 0) => Posts.Where(p => p.Event == post).ElementAt(occurrence).Time;

    public int Count(string post) => Posts.Count(p => p.Event == post);

    public void Dispose()
    {
        Log.Written -= OnLog;
        Runtime.Quit();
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

    private static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    private void OnPosted(EventID id, object? payload) =>
        Posts.Add((payload is null ? id.ToString() : $"{id}:{payload}", Runtime.Clock.GameTime));

    private void OnLog(LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId == _threadId)
            Logs.Add(entry);
    }
}
