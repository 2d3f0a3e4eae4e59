using System.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Bench;

/// <summary>
/// Plays levels headless in this process, on fixed 1/60 s frames as fast as they run: the wall
/// time from the start of a level to its ready state (the asynchronous load), then, with the bees
/// released at once, the wall time of each frame's update and physics and how much faster than
/// real time the simulation runs.
/// </summary>
public static class LevelBench
{
    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    // A level that is not ready after this many frames is not in this build.
    private const int ReadyFrameLimit = 600;

    public sealed record LevelFigures(int Level, double LoadMilliseconds, double FrameP99Milliseconds, double SpeedUp, int Frames);

    /// <summary>Each level's figures; empty when no level reaches its ready state in this build.</summary>
    public static List<LevelFigures> Measure(IEnumerable<int> levels, double secondsEach, string dataFolder)
    {
        var figures = new List<LevelFigures>();
        using var runtime = new EngineRuntime(seed: 1);
        using var game = GameBootstrap.Start(runtime, new GameOptions(dataFolder));
        var flow = game.Project.Resolve<Gameflow>();
        if (flow is null)
            return figures;
        var host = new HeadlessHost(runtime);
        host.RunFrames(30);

        var frameTimes = new List<double>();
        foreach (var level in levels)
        {
            UserData.UnlockNewLevel(level);
            var load = Stopwatch.StartNew();
            flow.StartGame(level);
            var ready = false;
            for (var i = 0; i < ReadyFrameLimit && !ready; i++)
            {
                runtime.Frame(FrameSeconds);
                ready = flow.CurrentGameState == Gameflow.GameState.Start && runtime.World.ActiveScene.BuildIndex == GameScenes.Game;
            }

            if (!ready)
                break;
            var loadMs = load.Elapsed.TotalMilliseconds;

            // The heavy part of a level is the swarm: let the bees out without waiting for a line.
            flow.UpdateGameState(Gameflow.GameState.SpawningBees);
            frameTimes.Clear();
            var frames = (int)(secondsEach / FrameSeconds);
            var wall = Stopwatch.StartNew();
            var frame = new Stopwatch();
            for (var i = 0; i < frames; i++)
            {
                frame.Restart();
                runtime.Frame(FrameSeconds);
                frameTimes.Add(frame.Elapsed.TotalMilliseconds);
            }

            var speedUp = frames * FrameSeconds / wall.Elapsed.TotalSeconds;
            figures.Add(new LevelFigures(level, loadMs, Percentile(frameTimes, 0.99), speedUp, frames));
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
