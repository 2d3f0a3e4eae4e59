using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>
/// The game ending while the reward counts up after Collect: at the end of a headless run, by
/// SIGKILL or SIGTERM headless, and in a window. The reward was stored when it was granted, so
/// every one of these finds all 20 coins and the won level in the file.
/// The number of kill trials is $KENNELRY_COUNT_UP_TRIALS (default 6 headless, a third of that windowed).
/// </summary>
public sealed class CountUpEndTests(ITestOutputHelper output)
{
    private const string TrialsVariable = "KENNELRY_COUNT_UP_TRIALS";

    [Theory]
    [InlineData(0.05)]
    [InlineData(0.2)]
    [InlineData(0.5)]
    [InlineData(0.7)]
    public void A_headless_run_that_ends_soon_after_Collect_has_the_whole_reward_stored(double secondsAfter)
    {
        using var win = FirstWin.Create();
        using var referenceFolder = new TempDataFolder();
        var reference = KennelryProcess.Run(win.Arguments(referenceFolder.Path));
        Assert.True(reference.ExitCode == 0, reference.Describe());
        var press = FirstWin.PressTime(reference.Trace);

        using var folder = new TempDataFolder();
        var cut = KennelryProcess.Run(win.Arguments(folder.Path, maxSeconds: press + secondsAfter));

        Assert.True(cut.ExitCode == 0, cut.Describe());
        Assert.Equal(FirstWin.Reward, StoreFile.IntOf(folder.Path, PlayerPrefKey.COIN));
        Assert.Contains("\"1\"", StoreFile.StringOf(folder.Path, PlayerPrefKey.PLAYED_LEVELS) ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void Killed_headless_inside_the_count_up_the_whole_reward_is_stored()
    {
        var tally = KillTrials(window: false, Trials());
        Assert.True(tally.Lost == 0, tally.ToString());
    }

    [DisplayFact]
    public void Killed_in_a_window_inside_the_count_up_the_whole_reward_is_stored()
    {
        var tally = KillTrials(window: true, Math.Max(1, Trials() / 3));
        Assert.True(tally.Lost == 0, tally.ToString());
    }

    private static int Trials() => int.TryParse(Environment.GetEnvironmentVariable(TrialsVariable), out var n) && n > 0 ? n : 6;

    private TrialTally KillTrials(bool window, int trials)
    {
        using var win = FirstWin.Create();
        var random = new Random(20260102);
        var tally = new TrialTally(window ? "kills inside the count-up, windowed" : "kills inside the count-up, headless");
        for (var trial = 0; trial < trials; trial++)
        {
            using var folder = new TempDataFolder();
            using var game = KennelryProcess.Start(win.Arguments(folder.Path, seed: trial + 1, window: window));
            var watch = Stopwatch.StartNew();
            // The first commit of the balance is the press; the count-up runs for a second after it.
            while (!game.HasExited && watch.Elapsed < TimeSpan.FromSeconds(90) && StoreFile.IntOf(folder.Path, PlayerPrefKey.COIN) is null or 0)
                Thread.Sleep(2);
            if (game.HasExited)
            {
                tally.Add($"trial {trial + 1}: the run ended before any coin was stored", lost: true);
                continue;
            }

            // Headless, the second of game time passes in a few real milliseconds; in a window it is a real second.
            Thread.Sleep(random.Next(0, window ? 900 : 40));
            // Every other trial ends the way a shutdown does, the rest the way power loss does.
            var how = trial % 2 == 0 ? "SIGKILL" : "SIGTERM";
            if (how == "SIGKILL")
                game.Kill();
            else
                game.Terminate(TimeSpan.FromSeconds(10));
            game.WaitForExit(TimeSpan.FromSeconds(10));
            var coins = StoreFile.IntOf(folder.Path, PlayerPrefKey.COIN) ?? 0;
            var won = (StoreFile.StringOf(folder.Path, PlayerPrefKey.PLAYED_LEVELS) ?? "").Contains("\"1\"", StringComparison.Ordinal);
            tally.Add($"trial {trial + 1}: {how} {watch.Elapsed.TotalMilliseconds:F0} ms in, {coins} of {FirstWin.Reward} coins stored, level 1 {(won ? "" : "not ")}recorded",
                lost: coins != FirstWin.Reward || !won);
        }

        tally.Report(output, "count-up-kills" + (window ? "-window" : ""));
        return tally;
    }
}
