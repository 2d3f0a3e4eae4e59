/*
 * Runs the game against small tmpfs mounts that refuse writes. Two tests start the real executable
 * and judge it by exit code and by the trace it prints to standard output; the fill-during-play
 * test drives the game in this process, so it can look at the store directly. FillUp uses up the
 * space on a mount, while the read-only test first stores progress on a writable mount and then
 * remounts it.
 */
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>
/// A data folder on a disk that is full, fills up during play, or is read-only: the game runs on
/// with its progress in memory, says so in the log, and never loses what it holds.
/// </summary>
public sealed class FullOrReadOnlyDiskTests
{
    private const string MemoryOnly = "kept in memory only";

    [ScratchMountFact]
    public void On_a_full_disk_the_game_starts_runs_and_says_progress_stays_in_memory()
    {
        // ScratchMountFact has already skipped the test where its probe mount failed, so a null
        // here fails the test rather than skipping it.
        using var mount = ScratchMount.TryCreate(64, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        FillUp(mount.Path);

        var run = KennelryProcess.Run(["play", "--data-dir", mount.Path, "--max-seconds", "5", "--trace", "-"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains(run.Trace.Logs, l => l.Level == "error" && l.Text.Contains(MemoryOnly, StringComparison.Ordinal));
        Assert.NotNull(run.Trace.End);
    }

    [ScratchMountFact]
    public void When_the_disk_fills_during_play_writes_go_on_in_memory_and_the_log_says_so()
    {
        using var mount = ScratchMount.TryCreate(512, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        // Declared after the mount, so it is disposed first and the game shuts down before its
        // folder is unmounted.
        using var game = new HeadlessGame(new GameOptions(mount.Path, Seed: 6));
        game.Seconds(2);
        // Shows the store began on disk, so the later False marks a real change.
        Assert.True(game.Game.Store.IsPersistent);

        FillUp(mount.Path);
        // Writes of every kind after the disk is full.
        for (var i = 1; i <= 40; i++)
        {
            UserData.Coin = i;
            // Cycles through levels 1 to 10: i = 1 gives 2, i = 9 gives 10, i = 10 gives 1.
            UserData.UnlockNewLevel(1 + (i % 10));
            game.Frames(1);
        }

        game.Seconds(2);
        Assert.False(game.Game.Store.IsPersistent);
        Assert.Contains(game.Logs, l => l.Text.Contains(MemoryOnly, StringComparison.Ordinal));
        Assert.Equal(40, UserData.Coin);
        Assert.Null(GameInvariants.FirstViolation(game, expectPersistentStore: false));
    }

    [ScratchMountFact]
    public void On_a_read_only_data_folder_the_stored_progress_is_read_and_the_game_runs_in_memory()
    {
        using var mount = ScratchMount.TryCreate(1024, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        // The block closes this game before the remount, which Linux refuses while a file is open
        // for writing.
        using (var game = new HeadlessGame(new GameOptions(mount.Path, Seed: 8)))
        {
            game.Seconds(1);
            UserData.Coin = 77;
            UserData.UnlockNewLevel(2);
            game.Seconds(1);
            game.Game.Store.Flush();
        }

        mount.MakeReadOnly();
        var run = KennelryProcess.Run(["play", "--data-dir", mount.Path, "--max-seconds", "5", "--trace", "-"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains(run.Trace.Logs, l => l.Level == "error" && l.Text.Contains(MemoryOnly, StringComparison.Ordinal));
        var end = run.Trace.End ?? throw new Xunit.Sdk.XunitException("the trace has no end line");
        Assert.Equal(77, end.GetProperty("coins").GetInt32());
        Assert.Contains(2, end.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
    }

    /// <summary>Writes filler until the file system refuses another byte.</summary>
    private static void FillUp(string folder)
    {
        var block = new byte[4096];
        try
        {
            // Inside the try, so an IOException from closing the file is caught too.
            using var filler = File.Create(Path.Combine(folder, "filler.bin"));
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
