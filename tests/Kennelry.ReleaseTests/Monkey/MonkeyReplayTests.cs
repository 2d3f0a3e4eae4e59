using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// A monkey seed's recorded script, replayed by `kennelry play --seed N --script FILE`, ends where
/// the monkey's own run ended: the replay line a failing seed prints can be trusted.
/// </summary>
public sealed class MonkeyReplayTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    public void A_recorded_monkey_run_replays_to_the_same_end(int seed)
    {
        const double seconds = 40;
        var run = MonkeyRun.Play(seed, seconds);
        Assert.True(run.Passed, run.Violation);

        using var folder = new TempDataFolder();
        var script = folder.File("monkey.json");
        File.WriteAllText(script, run.Script);
        var replay = KennelryProcess.Run(["play", "--data-dir", folder.File("data"), "--seed", seed.ToString(), "--script", script, "--max-seconds", seconds.ToString(), "--trace", "-"]);

        Assert.True(replay.ExitCode == 0, replay.Describe());
        var end = replay.Trace.End ?? throw new Xunit.Sdk.XunitException("the replay's trace has no end line");
        var replayed = MonkeyRun.EndState(
            end.GetProperty("state").GetString()!,
            end.GetProperty("currentLevel").GetInt32(),
            end.GetProperty("coins").GetInt32(),
            end.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(run.EndState, replayed);
    }
}
