using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The whole game on a fresh data folder, every chapter level open, driven at 60 frames a second
/// with a scripted pointer in world coordinates. Records the posts, sounds and log lines of its run.
/// </summary>
internal sealed class PlayHarness : IDisposable
{
    public const double FrameSeconds = GameHarness.FrameSeconds;

    private readonly GameHarness _run;

    public PlayHarness(int seed = 1, string? contentRoot = null)
    {
        _run = new GameHarness(seed, stored: store =>
            store.SetString("UNLOCKED_LEVEL", "[" + string.Join(',', Enumerable.Range(1, LevelDefine.MaxLevel)) + "]"));
        _run.Watch.Posted += OnPosted;
        _run.Watch.Sound += (clip, _) => Sounds.Add((clip, Runtime.Clock.GameTime));
        // Sound ahead of the platform in the frame, as these runs have always had it.
        Runtime.AddSystem(new AudioSystem(new SilentAudioBackend()));
        Runtime.World.SceneLoaded += _ => SceneLoads++;
        Game = _run.Start(new GameOptions(_run.DataFolder, seed, ContentRoot: contentRoot));
        Flow = _run.Resolve<Gameflow>();
        Frames(1);
    }

    public EngineRuntime Runtime => _run.Runtime;

    public GameBootstrap Game { get; }

    public Gameflow Flow { get; }

    /// <summary>Every post as "EventID" or "EventID:payload", with the game time it came at.</summary>
    public List<(string Event, double Time)> Posts { get; } = [];

    public List<(string Clip, double Time)> Sounds { get; } = [];

    public IReadOnlyList<LogEntry> Logs => _run.Logs;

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

    public void Frames(int count) => _run.Frames(count);

    public void Seconds(double seconds) => _run.Seconds(seconds);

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
    public void Drag(IReadOnlyList<Vector2> points) => _run.Drag(points);

    /// <summary>Presses and holds at a point (frames pass with <see cref="Frames"/>).</summary>
    public void Press(Vector2 world) => _run.Press(world);

    public void MoveTo(Vector2 world) => _run.MoveTo(world);

    public void Release() => _run.Release();

    public void Tap(Vector2 world) => _run.Tap(world);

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

    public void Dispose() => _run.Dispose();

    private void OnPosted(EventID id, object? payload) =>
        Posts.Add((payload is null ? id.ToString() : $"{id}:{payload}", Runtime.Clock.GameTime));
}
