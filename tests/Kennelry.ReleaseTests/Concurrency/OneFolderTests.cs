/*
 * Puts several users on one temporary data folder and checks what they leave there. Two tests
 * start real game processes: the first run's store file must exist before the second run starts,
 * and the second is expected to exit with code 2. The last test works inside the test process,
 * with twelve threads that each read, pause and write through UserData. Its results are read back
 * from the folder once the threads have joined, and a tally gathers the losses so that one failure
 * shows them together.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.Concurrency;

/// <summary>
/// Two copies of the game on one data folder, and writers that can still meet there (tools, tests):
/// a second game is refused, and writers that do meet never undo each other's progress.
/// </summary>
public sealed class OneFolderTests(ITestOutputHelper output)
{
    [Fact]
    public void A_second_headless_run_on_a_folder_in_use_waits_briefly_then_refuses_with_one_line()
    {
        using var folder = new TempDataFolder();
        using var first = KennelryProcess.Start(["play", "--data-dir", folder.Path, "--max-seconds", "100000", "--trace", "-"]);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(StoreFile.PathIn(folder.Path)), TimeSpan.FromSeconds(30)), "the first run never made its store");

        var second = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "2", "--trace", "-"]);

        Assert.Equal(2, second.ExitCode);
        var line = Assert.Single(second.Stderr);
        Assert.Contains("in use", line, StringComparison.Ordinal);
        Assert.Empty(second.Stdout);
        // Checked before the Kill below, after which the first run would have exited in any case.
        Assert.False(first.HasExited, "the first run was disturbed");
        first.Kill();

        // Once the first is gone the folder is free again.
        var third = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "2", "--trace", "-"]);
        Assert.True(third.ExitCode == 0, third.Describe());
    }

    [DisplayFact]
    public void A_second_window_on_a_folder_in_use_shows_why_and_exits()
    {
        using var folder = new TempDataFolder();
        using var first = KennelryProcess.Start(["play", "--data-dir", folder.Path, "--max-seconds", "100000"]);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(StoreFile.PathIn(folder.Path)), TimeSpan.FromSeconds(30)), "the first run never made its store");
        var shot = Path.Combine(folder.Path, "second.png");

        var second = KennelryProcess.Run(["--data-dir", folder.Path, "--screenshot", shot]);

        Assert.Equal(2, second.ExitCode);
        Assert.Contains(second.Stderr, l => l.Contains("in use", StringComparison.Ordinal));
        Assert.True(File.Exists(shot), "the message window was not shown");
        first.Kill();
    }

    [Fact]
    public void Writers_meeting_on_one_store_keep_every_level_and_coin_each_of_them_earned()
    {
        const int writers = 12;
        using var folder = new TempDataFolder();
        // The seed store is disposed before a writer starts, so it takes no part in the meeting.
        using (var seed = new PreferenceStore(folder.Path))
            seed.SetInt(PlayerPrefKey.COIN, 0);

        // Each writer a run of its own, as a test or a tool would make: its own runtime, store and copy in memory.
        var threads = Enumerable.Range(1, writers).Select(level => new Thread(() =>
        {
            using var runtime = new EngineRuntime(level);
            using var store = new PreferenceStore(folder.Path);
            UserData.Attach(store, new ContentAssets());
            // These reads fill the writer's copy before it changes anything. Without them the
            // writes below could start from fresh values, and a stale copy overwriting another
            // writer's progress would go untested.
            _ = UserData.Coin;
            _ = UserData.PlayedLevels;
            _ = UserData.UnlockedLevels;
            // Gives the other threads time to finish their reads too, so that the writes overlap.
            Thread.Sleep(50);
            UserData.UnlockNewLevel(level + 1);
            UserData.SetPlayedLevel(level, new LevelInfo(level, 1 + level % 3));
            UserData.AddCoins(20);
            if (level <= UserData.SpecialModes.Count)
                UserData.SetCompleteSpecialMode(UserData.SpecialModes[level - 1], true);
            // Levels start at 1, so the skin at index 0 is left alone, and writers past the end of
            // the list skip this step.
            if (level < UserData.TotalSkins.Count)
                UserData.SetSkinData(UserData.TotalSkins[level].ID, SkinStatus.Locked);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var tally = new TrialTally("writers meeting on one store");
        using var store = new PreferenceStore(folder.Path);
        var played = StoreFile.StringOf(folder.Path, PlayerPrefKey.PLAYED_LEVELS) ?? "";
        var unlocked = StoreFile.StringOf(folder.Path, PlayerPrefKey.UNLOCKED_LEVEL) ?? "";
        for (var level = 1; level <= writers; level++)
        {
            // The quotes and colon keep level 1 from matching the key of level 11.
            var kept = played.Contains($"\"{level}\":", StringComparison.Ordinal) && unlocked.Contains((level + 1).ToString(), StringComparison.Ordinal);
            tally.Add($"writer {level}: level {level} {(kept ? "kept" : "lost")}", lost: !kept);
        }

        // 12 writers adding 20 each make 240; one addition overwritten by a stale balance would
        // leave 220.
        tally.Add($"coins: {store.GetInt(PlayerPrefKey.COIN)} of {writers * 20}", lost: store.GetInt(PlayerPrefKey.COIN) != writers * 20);
        var tutorials = StoreFile.StringOf(folder.Path, PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED) ?? "";
        tally.Add($"tutorials completed: {tutorials}", lost: tutorials.Contains("false", StringComparison.Ordinal) || tutorials.Length == 0);
        var skins = StoreFile.StringOf(folder.Path, PlayerPrefKey.SKIN_DATA) ?? "";
        // Splitting at colons puts each value at the start of a part: {"5":2,"6":0} gives three
        // parts, of which one starts with 2, so the count is 1.
        var locked = skins.Split(':').Count(part => part.StartsWith('2'));
        tally.Add($"skins revealed: {locked} of 7 ({skins})", lost: locked != 7);
        tally.Report(output, "writers-on-one-store");
        Assert.True(tally.Lost == 0, tally.ToString());
    }
}
