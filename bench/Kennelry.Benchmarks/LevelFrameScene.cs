using System.Diagnostics;
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;

namespace Kennelry.Benchmarks;

/// <summary>
/// A whole game run, headless, held in the thick of a level: the hint line drawn, every bee out and
/// attacking, the countdown long enough never to end. Each frame is one 1/60 s frame of the game
/// (components, routines, tweens, about 0.83 physics steps of 0.02 s, drawing with the null device).
/// </summary>
public sealed class LevelFrameScene : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly string _folder;
    private readonly GameBootstrap _game;

    public LevelFrameScene(int level, int beesPerHive, int seed = 1)
    {
        _folder = Path.Combine(Path.GetTempPath(), "kennelry-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        using (var store = new PreferenceStore(_folder))
            store.SetString("UNLOCKED_LEVEL", "[" + string.Join(',', Enumerable.Range(1, LevelDefine.MaxLevel)) + "]");

        Runtime = new EngineRuntime(seed);
        var pointer = new ScriptedInputSource();
        Runtime.AddSystem(new InputSystem(pointer));
        _game = GameBootstrap.Start(Runtime, new GameOptions(_folder, seed));
        var flow = _game.Project.Resolve<Gameflow>()!;
        // The game scene's settings, before its level manager starts.
        Runtime.World.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == GameScenes.Game)
                Configure(SceneInstaller.Container!.Resolve<LevelManager>()!, beesPerHive);
        };
        flow.StartGame(level);
        RunUntil(() => flow.CurrentGameState == Gameflow.GameState.Start);

        var manager = SceneInstaller.Container!.Resolve<LevelManager>()!;
        var data = manager.LevelData!;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        var points = data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList();
        pointer.PressPointer(Screen(points[0]));
        Runtime.Frame(FrameSeconds);
        foreach (var p in points.Skip(1))
        {
            pointer.MovePointer(Screen(p));
            Runtime.Frame(FrameSeconds);
        }

        pointer.ReleasePointer();
        RunUntil(() => flow.CurrentGameState == Gameflow.GameState.Running);
        BeeCount = SceneInstaller.Container.Resolve<BeeManager>()!.Bees.Count;
        // Into the thick of it: every bee has reached the line and cycles through its phases.
        for (var i = 0; i < 180; i++)
            Runtime.Frame(FrameSeconds);
    }

    public EngineRuntime Runtime { get; }

    public int BeeCount { get; }

    public void Frame()
    {
        Runtime.MakeCurrent();
        Runtime.Frame(FrameSeconds);
    }

    /// <summary>Per-frame times in microseconds over <paramref name="frames"/> frames.</summary>
    public double[] MeasureFrames(int frames)
    {
        Runtime.MakeCurrent();
        var times = new double[frames];
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Runtime.Frame(FrameSeconds);
            times[i] = watch.Elapsed.TotalMicroseconds;
        }

        return times;
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.Quit();
        _game.Dispose();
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

    private static void Configure(LevelManager manager, int beesPerHive)
    {
        manager.NumBees = beesPerHive;
        manager.CountDownTime = 100_000;
    }

    private static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreen(world);

    private void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 3600 && !done(); i++)
            Runtime.Frame(FrameSeconds);
    }
}
