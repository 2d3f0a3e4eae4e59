/*
 * Spreads a range of seeds over worker threads, each seed a separate MonkeyRun.Play, and gathers
 * the results once the threads have finished. The summary is written whether or not a seed failed.
 * Failing seeds then leave their script and log, and a single assertion at the end reports them
 * together.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// The monkey across many seeds, side by side on a few threads. Its size comes from the
/// environment: KENNELRY_MONKEY_SECONDS of play in all (default 600), KENNELRY_MONKEY_RUN_SECONDS
/// a seed (default 120), from seed KENNELRY_MONKEY_FIRST_SEED (default 1); KENNELRY_MONKEY_SEED
/// plays just that seed. A failing seed leaves its script under artifacts/monkey/ and the line to replay it.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Fact]
    public void Random_taps_drags_keys_and_clicks_on_every_screen_keep_the_invariants()
    {
        var single = Number("KENNELRY_MONKEY_SEED");
        var runSeconds = Number("KENNELRY_MONKEY_RUN_SECONDS") ?? 120;
        var total = Number("KENNELRY_MONKEY_SECONDS") ?? 600;
        // A single seed takes precedence over the first-seed setting and also forces the count to
        // 1.
        var first = single ?? Number("KENNELRY_MONKEY_FIRST_SEED") ?? 1;
        // Rounds up to whole runs: 600 s at 120 s a seed gives 5 seeds, while 600 s at 250 s gives
        // 3 and so plays 750 s.
        var count = single is null ? Math.Max(1, (int)Math.Ceiling(total / runSeconds)) : 1;
        var seeds = Enumerable.Range((int)first, count).ToList();

        var results = new ConcurrentBag<MonkeyResult>();
        var queue = new ConcurrentQueue<int>(seeds);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Half the processors, kept within 1 to 6: one processor still gets a thread, and 16 get
        // 6. Each thread has a 64 MB stack.
        var threads = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 1, 6)).Select(_ => new Thread(() =>
        {
            // Dequeuing hands each seed to one thread only, and a thread ends when the queue is
            // empty.
            while (queue.TryDequeue(out var seed))
                results.Add(MonkeyRun.Play(seed, runSeconds));
        }, 64 * 1024 * 1024)).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var folder = RepositoryFolders.Artifacts("monkey");
        // Runs finish in any order, so sorting by seed keeps the report stable.
        var ordered = results.OrderBy(r => r.Seed).ToList();
        var simulated = ordered.Sum(r => r.SimulatedSeconds);
        var counts = ordered.SelectMany(r => r.ActionCounts).GroupBy(p => p.Key).Select(g => $"{g.Key} {g.Sum(p => p.Value)}");
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"monkey: {ordered.Count} seeds ({seeds[0]}..{seeds[^1]}), {simulated / 60:F1} minutes of play in {watch.Elapsed.TotalSeconds:F0} s; " +
            $"{ordered.Sum(r => r.Actions)} actions ({string.Join(", ", counts)}); screens {string.Join(", ", ordered.SelectMany(r => r.Scenes).Distinct())}; " +
            $"{ordered.Count(r => !r.Passed)} failed");
        output.WriteLine(summary);
        File.WriteAllText(Path.Combine(folder, "summary.txt"), summary + "\n");

        var failures = new List<string>();
        foreach (var failed in ordered.Where(r => !r.Passed))
        {
            var script = Path.Combine(folder, $"seed-{failed.Seed}.json");
            File.WriteAllText(script, failed.Script);
            File.WriteAllText(Path.Combine(folder, $"seed-{failed.Seed}.txt"), failed.Violation + "\n\nlast log lines:\n" + string.Join('\n', failed.LastLog) + "\n");
            // The replay needs the same seed and run length as well as the script.
            failures.Add(string.Create(CultureInfo.InvariantCulture,
                $"seed {failed.Seed} {failed.Violation}\n  replay: kennelry play --seed {failed.Seed} --script {script} --max-seconds {runSeconds} --trace -\n  (or KENNELRY_MONKEY_SEED={failed.Seed} dotnet test --filter Monkey)"));
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>
    /// Unset, unreadable, zero and negative values all give null, which lets the caller's default
    /// apply.
    /// </summary>
    private static double? Number(string variable) =>
        double.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
}
