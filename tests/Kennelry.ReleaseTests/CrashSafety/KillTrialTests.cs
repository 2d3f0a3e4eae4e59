using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>
/// A fresh install playing level 1 and collecting its reward, killed with SIGKILL at a random
/// moment: of play (anywhere in the run) or of the coin count-up (right after the stored coins
/// change). Restarted on the same data folder, the store passes SQLite's integrity check, the
/// game starts on it, reads every key without setting one aside, and the progress is whole.
/// The number of trials is $KENNELRY_KILL_TRIALS (default 12).
/// </summary>
public sealed class KillTrialTests(ITestOutputHelper output)
{
    private const string TrialsVariable = "KENNELRY_KILL_TRIALS";

    // Plays level 1 with its hint line and collects the reward once its buttons have come in.
    // Without an ad network, so no banner lies over the button and the coins are counted up.
    private const string PlayAndCollect = """
        { "steps": [
          { "after": "EndGame_Win", "wait": 8, "click": "PopupResult/Collect" } ] }
        """;

    [Fact]
    public void Killed_at_random_moments_of_play_and_of_the_coin_count_up_the_game_always_starts_on_committed_progress()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable(TrialsVariable), out var n) && n > 0 ? n : 12;
        var script = Path.Combine(Path.GetTempPath(), $"kennelry-kill-script-{Guid.NewGuid():N}.json");
        File.WriteAllText(script, PlayAndCollect);
        var random = new Random(20251222);
        var outcomes = new List<string>();
        try
        {
            // An uncut run first: how long a run lasts on this machine bounds the kill moments.
            var uncut = Stopwatch.StartNew();
            using var referenceFolder = new TempDataFolder();
            var reference = KennelryProcess.Run(RunArguments(referenceFolder.Path, script, seed: 0));
            Assert.True(reference.ExitCode == 0, reference.Describe());
            var runLength = uncut.Elapsed;
            var uncutCoins = reference.Trace.End?.GetProperty("coins").GetInt32() ?? 0;
            Assert.True(uncutCoins > 0, $"the uncut run collected no coins, so no kill can land in the count-up: {reference.Describe()}");
            output.WriteLine($"uncut run: {runLength.TotalMilliseconds:F0} ms, {uncutCoins} coins collected");

            for (var trial = 0; trial < trials; trial++)
            {
                var seed = trial + 1;
                using var folder = new TempDataFolder();
                var duringCountUp = trial % 2 == 1;
                var killedAt = KillOneRun(folder.Path, script, seed, duringCountUp, runLength, random);
                var check = StoreFile.IntegrityCheck(folder.Path);
                Assert.True(check == "ok", $"trial {trial + 1} (seed {seed}, killed {killedAt}): integrity check says {check}");

                var restart = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--seed", seed.ToString(), "--max-seconds", "2", "--trace", "-"]);
                Assert.True(restart.ExitCode == 0, $"trial {trial + 1}: the restart failed: {restart.Describe()}");
                var storeTrouble = restart.Trace.Warnings.Where(w => w.Contains("Preference store", StringComparison.Ordinal) || w.Contains("cannot be read", StringComparison.Ordinal)).ToList();
                Assert.True(storeTrouble.Count == 0, $"trial {trial + 1} (killed {killedAt}): {string.Join(" | ", storeTrouble)}");
                var problem = StoredState.Dump(folder.Path).Problem();
                Assert.True(problem is null, $"trial {trial + 1} (killed {killedAt}): {problem}");
                outcomes.Add($"trial {trial + 1}: seed {seed}, killed {killedAt}; store ok, restart ok");
            }
        }
        finally
        {
            File.Delete(script);
            var summary = string.Join('\n', outcomes);
            output.WriteLine(summary);
            File.WriteAllText(Path.Combine(RepositoryFolders.Artifacts("crash-safety"), "kill-trials.txt"), $"{outcomes.Count} of {trials} trials passed\n{summary}\n");
        }
    }

    private static string[] RunArguments(string dataFolder, string script, int seed) =>
        ["play", "--data-dir", dataFolder, "--seed", seed.ToString(), "--level", "1", "--draw-hint", "--script", script, "--ads", "none", "--max-seconds", "30", "--trace", "-"];

    /// <summary>Starts a run and kills it; says when.</summary>
    private static string KillOneRun(string dataFolder, string script, int seed, bool duringCountUp, TimeSpan runLength, Random random)
    {
        using var game = KennelryProcess.Start(RunArguments(dataFolder, script, seed));
        var watch = Stopwatch.StartNew();
        var latest = runLength * 0.9;
        if (duringCountUp)
        {
            var before = StoreFile.IntOf(dataFolder, PlayerPrefKey.COIN);
            while (!game.HasExited && watch.Elapsed < latest)
            {
                if (StoreFile.IntOf(dataFolder, PlayerPrefKey.COIN) != before)
                {
                    Thread.Sleep(random.Next(0, 40));
                    var at = $"{watch.Elapsed.TotalMilliseconds:F0} ms in, during the coin count-up";
                    game.Kill();
                    return at;
                }

                Thread.Sleep(2);
            }
        }
        else
        {
            var delay = TimeSpan.FromMilliseconds(random.Next(60, Math.Max(61, (int)latest.TotalMilliseconds)));
            while (!game.HasExited && watch.Elapsed < delay)
                Thread.Sleep(1);
        }

        var when = game.HasExited
            ? $"never: the run ended by itself after {watch.Elapsed.TotalMilliseconds:F0} ms"
            : duringCountUp
                ? $"{watch.Elapsed.TotalMilliseconds:F0} ms in, during play (no coins were counted up by then)"
                : $"{watch.Elapsed.TotalMilliseconds:F0} ms in, during play";
        game.Kill();
        return when;
    }
}
