using System.Diagnostics;
using System.Numerics;
using Kennelry.App.Play;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Bench;

/// <summary>
/// Plays levels headless in this process as `kennelry play --level N --draw-hint` does, on fixed
/// 1/60 s frames as fast as they run: the wall time from the start of a level to its ready state
/// (the asynchronous load); then the level's own hint line drawn and the attempt played to its end,
/// timing each frame's update and physics, and how much faster than real time the attempt ran.
/// </summary>
public static class LevelBench
{
    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    // A level that is not ready after this many frames is not in this build.
    private const int ReadyFrameLimit = 600;

    // With tiered compilation the optimised code is in a few seconds after start.
    private const double WarmUpSeconds = 3;

    // An attempt that has not ended after this long is cut off.
    private const double AttemptLimitSeconds = 60;

    public sealed record LevelFigures(int Level, double LoadMilliseconds, double FrameP99Milliseconds, double SpeedUp, int Frames, double AllocatedKilobytesPerFrame, int Collections);

    /// <summary>The figures of every chapter level the catalogue has a record for, or of just one; and the levels that never got ready.</summary>
    public static List<LevelFigures> Measure(string dataFolder, out List<int> neverReady, int? onlyLevel = null)
    {
        var figures = new List<LevelFigures>();
        neverReady = [];
        using var run = new GameHarness(seed: 1, dataFolder);
        var runtime = run.Runtime;
        EngineSystems.Install(runtime, run.Input);
        var input = new ScriptInput(run.Input);
        var game = run.Start(new GameOptions(dataFolder, AdsMode: "none"));
        var flow = game.Project.Resolve<Gameflow>();
        if (flow is null)
            return figures;
        new HeadlessHost(runtime).RunFrames(30);
        var paths = LevelDataCatalog.Load(game.Content).ChapterLevels.Paths;
        var levels = Enumerable.Range(LevelDefine.MinLevel, paths.Count).Where(level => paths[level - 1] is not null && (onlyLevel is null || level == onlyLevel)).ToList();
        // The first attempts compile the game's code and give the runtime time to re-compile its hot
        // paths optimised; they are played unmeasured.
        var warmUp = Stopwatch.StartNew();
        while (levels.Count > 0 && warmUp.Elapsed.TotalSeconds < WarmUpSeconds)
        {
            if (Attempt(levels[0]) is null)
                break;
        }

        foreach (var level in levels)
        {
            if (Attempt(level) is { } measured)
                figures.Add(measured);
            else
                neverReady.Add(level);
        }

        LevelFigures? Attempt(int level)
        {
            UserData.UnlockNewLevel(level);
            var load = Stopwatch.StartNew();
            flow.StartGame(level);
            var ready = false;
            for (var i = 0; i < ReadyFrameLimit && !ready; i++)
            {
                runtime.Frame(FrameSeconds);
                ready = flow.CurrentGameState == Gameflow.GameState.Start && runtime.World.ActiveScene.BuildIndex == GameScenes.Game
                    && SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not null;
            }

            var loadMs = load.Elapsed.TotalMilliseconds;
            if (!ready || SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not { } data)
                return null;

            var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
            var hint = data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList();
            var player = new ScriptPlayer(PlayScript.Drag(hint, Math.Max(0.6, LevelData.PolylineLength(data.hintPoints) / 6.0)), input, runtime.Clock);
            runtime.AddSystem(player);

            var frameTimes = new List<double>();
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var wall = Stopwatch.StartNew();
            var frame = new Stopwatch();
            var limit = (int)(AttemptLimitSeconds / FrameSeconds);
            for (var i = 0; i < limit && flow.CurrentGameState is not (Gameflow.GameState.Win or Gameflow.GameState.Lose); i++)
            {
                frame.Restart();
                runtime.Frame(FrameSeconds);
                frameTimes.Add(frame.Elapsed.TotalMilliseconds);
            }

            var speedUp = frameTimes.Count * FrameSeconds / wall.Elapsed.TotalSeconds;
            var kilobytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024.0 / Math.Max(1, frameTimes.Count);
            collections = GC.CollectionCount(0) - collections;

            // A lost level retries itself a moment later; that reload must not fall into the next level.
            new HeadlessHost(runtime).RunFrames((int)(2.0 / FrameSeconds));
            return new LevelFigures(level, loadMs, Percentile(frameTimes, 0.99), speedUp, frameTimes.Count, kilobytesPerFrame, collections);
        }

        runtime.Quit();
        return figures;
    }

    public static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
