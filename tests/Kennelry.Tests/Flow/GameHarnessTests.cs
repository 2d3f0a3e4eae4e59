/*
 * Checks that GameHarness keeps runs apart: log lines stay with their own run, whether runs
 * overlap on several threads or follow each other on one, and stored values and data folders
 * belong to the run that was given them. Each test builds a harness, starts it, steps some frames
 * and then reads its logs, folder or user data.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Tests.Flow;

public sealed class GameHarnessTests
{
    [Fact]
    public void Runs_side_by_side_each_hear_their_own_log_lines_only()
    {
        const int runs = 3;
        var heard = new List<string>[runs];
        var kept = new IReadOnlyList<LogEntry>[runs];
        var heardBeforeTheEnd = new List<string>[runs];
        // Each run has its own thread and seed (40, 41 and 42), so its starting line tells it from
        // the others.
        var threads = Enumerable.Range(0, runs).Select(i => new Thread(() =>
        {
            using var run = new GameHarness(seed: 40 + i);
            heard[i] = [];
            // The lock is needed because worker threads may log while the run's own thread adds or
            // copies lines.
            run.Watch.Logged += entry => { lock (heard[i]) heard[i].Add(entry.Text); };
            run.Start();
            for (var frame = 0; frame < 20; frame++)
            {
                Log.Info($"run {i} frame {frame}");
                run.Frames(1);
            }

            // Both are taken before the run is disposed, so lines heard during disposal are not in
            // the copy.
            kept[i] = run.Logs;
            lock (heard[i])
                heardBeforeTheEnd[i] = [.. heard[i]];
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (var i = 0; i < runs; i++)
        {
            Assert.Contains($"Kennelry starting, seed {40 + i}", heard[i]);
            // An exact count catches doubled lines as well as lost ones.
            Assert.Equal(20, heard[i].Count(t => t.StartsWith($"run {i} frame ", StringComparison.Ordinal)));
            Assert.DoesNotContain(heard[i], t => t.StartsWith("run ", StringComparison.Ordinal) && !t.StartsWith($"run {i} ", StringComparison.Ordinal));
            Assert.DoesNotContain(heard[i], t => t.StartsWith("Kennelry starting", StringComparison.Ordinal) && t != $"Kennelry starting, seed {40 + i}");
            // The watch and the kept lines are the same lines (workers may interleave them differently).
            Assert.Equal(heardBeforeTheEnd[i].Order(StringComparer.Ordinal), kept[i].Select(e => e.Text).Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void A_run_after_another_on_the_same_thread_hears_nothing_of_the_first()
    {
        // Disposed by hand and not by using, because its logs are read after the second run has
        // started.
        var first = new GameHarness(seed: 7);
        first.Start();
        first.Frames(2);
        first.Dispose();

        // Written while neither run is alive, so it may appear in neither log.
        Log.Info("between the runs");
        using var second = new GameHarness(seed: 8);
        second.Start();
        second.Frames(2);

        Assert.DoesNotContain(first.Logs, e => e.Text is "between the runs" or "Kennelry starting, seed 8");
        Assert.DoesNotContain(second.Logs, e => e.Text is "between the runs" or "Kennelry starting, seed 7");
        Assert.Contains(second.Logs, e => e.Text == "Kennelry starting, seed 8");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_run_removes_the_data_folder_it_made_and_keeps_the_callers(bool callersFolder)
    {
        // Only a path is made here, not the folder; the check inside the run shows that it exists
        // by then.
        var given = callersFolder ? Path.Combine(Path.GetTempPath(), "kennelry-harness-" + Guid.NewGuid().ToString("N")) : null;
        string folder;
        using (var run = new GameHarness(dataFolder: given))
        {
            folder = run.DataFolder;
            run.Start();
            run.Frames(1);
            Assert.True(Directory.Exists(folder));
        }

        // True is expected only for the caller's folder, which the test must then delete itself.
        Assert.Equal(callersFolder, Directory.Exists(folder));
        if (given is not null)
            Directory.Delete(given, recursive: true);
    }

    [Fact]
    public void Values_stored_before_the_start_are_what_the_game_reads()
    {
        using var run = new GameHarness(stored: store => store.SetString("UNLOCKED_LEVEL", "[1,2,3]"));
        run.Start();
        run.Frames(1);

        // Sorted first, so the check does not depend on the order in which the levels are
        // enumerated.
        Assert.Equal([1, 2, 3], UserData.UnlockedLevels.Order());
    }
}
