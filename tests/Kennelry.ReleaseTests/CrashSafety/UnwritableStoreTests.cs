/*
 * Runs the real game against a store it cannot write, and checks that the reward won meanwhile is
 * in the database file at the end. Both trials seed level 1, block writes, start the scripted
 * first win, and lift the block only once the game's trace shows Collect was pressed. The block
 * must come before the start and outlast the press, or the reward could be saved the ordinary way.
 */
using System.Diagnostics;
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;
using Microsoft.Data.Sqlite;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>
/// A store that cannot be written for a while: another process holds its write lock past the
/// busy wait, or the folder is read-only. The game plays on, tells the player once, and writes
/// what it holds as soon as it can: the reward won meanwhile reaches the file.
/// </summary>
public sealed class UnwritableStoreTests
{
    /// <summary>
    /// Compared whole with the toast in the trace, so it must match the game's wording exactly.
    /// </summary>
    private const string CannotSave = "Progress cannot be saved right now";

    [Fact]
    public void A_reward_won_while_another_process_holds_the_store_is_written_once_it_lets_go()
    {
        using var folder = new TempDataFolder();
        using (var seed = new PreferenceStore(folder.Path))
            seed.SetInt(PlayerPrefKey.CURRENT_LEVEL, 1);
        using var win = FirstWin.Create();

        KennelryProcess game;
        // Unpooled, so disposing closes the handle itself; SQLite then rolls back the open
        // transaction and frees the lock.
        using (var blocker = new SqliteConnection($"Data Source={StoreFile.PathIn(folder.Path)};Pooling=False"))
        {
            blocker.Open();
            using (var begin = blocker.CreateCommand())
            {
                // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the
                // first write.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }

            game = KennelryProcess.Start(win.Arguments(folder.Path, maxSeconds: 60));
            WaitForThePress(game);
        }

        using (game)
        {
            // True also means the output readers have drained, so the result below holds the whole
            // trace.
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
            AssertRewardReachedTheFile(folder.Path, new RunResult(game.ExitCode, game.Stdout, game.Stderr));
        }
    }

    [ScratchMountFact]
    public void A_reward_won_on_a_read_only_folder_is_written_once_the_folder_can_be_written()
    {
        using var mount = ScratchMount.TryCreate(4096, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        using (var seed = new PreferenceStore(mount.Path))
            seed.SetInt(PlayerPrefKey.CURRENT_LEVEL, 1);
        // The seeding store is closed by now; a remount to read-only is refused while a file is
        // open for writing.
        mount.MakeReadOnly();
        using var win = FirstWin.Create();

        using var game = KennelryProcess.Start(win.Arguments(mount.Path, maxSeconds: 60));
        WaitForThePress(game);
        mount.MakeWritable();

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
        AssertRewardReachedTheFile(mount.Path, new RunResult(game.ExitCode, game.Stdout, game.Stderr));
    }

    private static void WaitForThePress(KennelryProcess game)
    {
        var watch = Stopwatch.StartNew();
        while (!game.HasExited && watch.Elapsed < TimeSpan.FromMinutes(2))
        {
            var trace = Harness.Trace.Parse(game.Stdout);
            // The win alone is too early, as the script waits before it clicks Collect.
            if (trace.Events.Contains("EndGame_Win") && trace.Lines.Any(l => l.TryGetProperty("sound", out var s) && s.GetString() == "coin"))
                return;
            Thread.Sleep(20);
        }

        throw new Xunit.Sdk.XunitException($"the run never pressed Collect: {string.Join('\n', game.Stderr.TakeLast(20))}");
    }

    private static void AssertRewardReachedTheFile(string dataFolder, RunResult run)
    {
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal(FirstWin.Reward, StoreFile.IntOf(dataFolder, PlayerPrefKey.COIN));
        // The quotes keep level 10 or 11 from passing as level 1.
        Assert.Contains("\"1\"", StoreFile.StringOf(dataFolder, PlayerPrefKey.PLAYED_LEVELS) ?? "", StringComparison.Ordinal);
        var toasts = run.Trace.Lines.Where(l => l.TryGetProperty("toast", out _)).Select(l => l.GetProperty("toast").GetString()).ToList();
        Assert.Equal(1, toasts.Count(t => t == CannotSave));
        // One line when it starts, none per write or per retry.
        Assert.Single(run.Trace.Logs, l => l.Level == "error" && l.Text.Contains("kept in memory only", StringComparison.Ordinal));
    }
}
