using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Kennelry.App.Bench;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Physics;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry bench`: performance figures, one "name: value unit" per line on standard output, each
/// with its budget on standard error; a figure this build cannot measure yet says why there.
/// The figures mean what they say only in a Release build.
/// </summary>
public static class BenchCommand
{
    private const double LevelBenchFrameSeconds = 1.0 / 60.0;

    /// <summary>The groups `kennelry bench GROUP` can run alone.</summary>
    public static readonly string[] Groups = ["physics", "startup", "levels", "memory"];

    // Swarm size, chunks timed, steps a chunk: the big swarm's steps are slow, so fewer of them.
    private static readonly (int Size, int Chunks, int Steps)[] SwarmRuns = [(10, 15, 200), (100, 15, 200), (1000, 11, 200), (3000, 5, 50)];

    // Budgets of the release: what a player's machine must see at worst.
    private const double FirstFrameBudgetMs = 1500;
    private const double LevelLoadBudgetMs = 100;
    private const double HeaviestFrameBudgetMs = 4;
    private const double PeakMemoryBudgetMb = 300;
    private const double SpeedUpBudget = 200;

    // Three times the native reference engine's figure for the same casts.
    private const double BoxCastBudgetUs = 0.69;

    public static Command Build()
    {
        var group = new Argument<string?>("GROUP") { Description = "Run one group: physics, startup, levels or memory", Arity = ArgumentArity.ZeroOrOne };
        // One line naming the word, as for every other bad argument.
        group.Validators.Add(result =>
        {
            var value = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            if (value is not null && !Groups.Contains(value))
                result.AddError($"Unknown bench group '{value}': physics, startup, levels or memory.");
        });
        var bench = new Command("bench", "Print performance figures, one \"name: value unit\" per line") { group };
        bench.SetAction(result => Run(result.GetValue(group)));
        return bench;
    }

    private static int Run(string? group)
    {
        var echo = Log.EchoToStandardError;
        Log.EchoToStandardError = false;
        try
        {
            if (typeof(BenchCommand).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled == true)
                Note("this is a Debug build; budgets hold for Release (dotnet run -c Release --project src/Kennelry.App -- bench)");

            bool Runs(string name) => group is null || group == name;
            if (Runs("physics"))
                PhysicsFigures();

            // The game's own peak is the window's process; the headless one also holds the swarm scenes.
            var windowPeak = Runs("startup") || Runs("memory") ? WindowFigures(printStartup: Runs("startup")) : 0;
            var headlessPeak = Runs("levels") || Runs("memory") ? LevelFigures(printLevels: Runs("levels")) : 0;
            if (Runs("memory"))
            {
                if (windowPeak > 0)
                    Print("memory.peak", windowPeak, "MB", PeakMemoryBudgetMb);
                else
                    Note("memory.peak of the window not measured; the headless run's is below");
                Print("memory.peak.headless", headlessPeak, "MB", PeakMemoryBudgetMb);
            }

            return 0;
        }
        finally
        {
            Log.EchoToStandardError = echo;
        }
    }

    /// <summary>Microseconds a swarm step and a box cast take: the fastest chunk, with the spread of the chunks.</summary>
    private static void PhysicsFigures()
    {
        PhysicsSwarmScene.WarmUpCode();
        foreach (var (size, chunks, steps) in SwarmRuns)
        {
            var figures = PhysicsSwarmScene.MeasureChunks(size, chunks, steps);
            Print($"physics.swarm.n{size}", figures.Min(), "us", null);
            Note(string.Create(CultureInfo.InvariantCulture, $"physics.swarm.n{size}: {chunks} chunks of {steps} steps, median {Median(figures):F1} us, slowest {figures.Max():F1} us"));
        }

        var casts = BoxCastTiming.Measure();
        Print("physics.boxcast.random", casts.RandomMicroseconds, "us", BoxCastBudgetUs);
        Print("physics.boxcast.wall", casts.WallMicroseconds, "us", BoxCastBudgetUs);
        Print("physics.boxcast.random.any", casts.RandomAnyMicroseconds, "us", BoxCastBudgetUs);
        Note(string.Create(CultureInfo.InvariantCulture, $"physics.boxcast.random: {casts.RandomHitShare:P0} of the casts hit"));
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Start to first frame on a fresh data folder and on one with its art cache filled; the window's peak memory.</summary>
    private static double WindowFigures(bool printStartup)
    {
        var folder = ScratchFolder();
        try
        {
            var cold = WindowStartupProbe.Run(folder, 2.0, out var whyNot);
            if (cold is null)
            {
                Note($"startup.first_frame not measured: {whyNot}");
                return 0;
            }

            var warm = WindowStartupProbe.Run(folder, 2.0, out _);
            if (!printStartup)
                return Math.Max(cold.PeakMegabytes, warm?.PeakMegabytes ?? 0);
            Print("startup.first_frame", cold.FirstFrameMilliseconds, "ms", FirstFrameBudgetMs);
            if (warm is not null)
                Print("startup.first_frame.warm", warm.FirstFrameMilliseconds, "ms", FirstFrameBudgetMs);
            return Math.Max(cold.PeakMegabytes, warm?.PeakMegabytes ?? 0);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Level load, the heaviest level's frame and the simulation's speed over every chapter level.</summary>
    private static double LevelFigures(bool printLevels)
    {
        var folder = ScratchFolder();
        try
        {
            var levels = LevelBench.Measure(folder, out var neverReady);
            if (!printLevels)
                return PeakMemory.OfThisProcess();
            if (neverReady.Count > 0)
                Note($"levels that never got ready to draw: {string.Join(", ", neverReady)}");
            if (levels.Count == 0)
            {
                Note("level.load, frame.heaviest.p99 and sim.speedup not measured: no level reaches its ready state in this build");
                return PeakMemory.OfThisProcess();
            }

            foreach (var level in levels)
                Note(string.Create(CultureInfo.InvariantCulture, $"level {level.Level}: load {level.LoadMilliseconds:F1} ms, frame p99 {level.FrameP99Milliseconds:F2} ms, {level.SpeedUp:F0}x over {level.Frames * LevelBenchFrameSeconds:F1} s of play, {level.AllocatedKilobytesPerFrame:F1} KB allocated per frame, {level.Collections} collections"));
            var heaviest = levels.MaxBy(l => l.FrameP99Milliseconds)!;
            var speedUps = levels.Select(l => l.SpeedUp).Order().ToList();
            Print("level.load", levels.Max(l => l.LoadMilliseconds), "ms", LevelLoadBudgetMs);
            Print("level.load.mean", levels.Average(l => l.LoadMilliseconds), "ms", LevelLoadBudgetMs);
            Print("frame.heaviest.p99", heaviest.FrameP99Milliseconds, "ms", HeaviestFrameBudgetMs);
            Note($"frame.heaviest.p99 is level {heaviest.Level}, of {levels.Count} levels played with their hint lines");
            Print("sim.speedup", speedUps[speedUps.Count / 2], "x", SpeedUpBudget);
            Print("sim.speedup.slowest", speedUps[0], "x", SpeedUpBudget);
            return PeakMemory.OfThisProcess();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string ScratchFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-bench-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Budgets are upper limits except for the speed-up, which is a lower one.</summary>
    private static void Print(string name, double value, string unit, double? budget)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:F1} {unit}"));
        if (budget is not { } limit)
            return;
        var within = unit == "x" ? value >= limit : value <= limit;
        Note(string.Create(CultureInfo.InvariantCulture, $"{name} budget {(unit == "x" ? "at least" : "at most")} {limit:0.##} {unit}: {(within ? "within" : "MISSED")}"));
    }

    private static void Note(string text) => Console.Error.WriteLine($"bench: {text}");
}
