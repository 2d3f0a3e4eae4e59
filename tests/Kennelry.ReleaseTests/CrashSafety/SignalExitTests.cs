/*
 * Sends real signals to game processes and checks that they end by their own closing steps instead
 * of being cut off. Each test waits for a log line that shows the game is running, sends the
 * signal, then requires exit code 0, a log line naming the signal and a stored last play date. The
 * windowed tests share EndsCleanlyOn, which also follows the scratch folders under cache, named
 * after process ids.
 */
using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>SIGTERM and SIGINT end the window's game as closing the window does, and a headless run as its own end does.</summary>
public sealed class SignalExitTests
{
    [DisplayFact]
    public void Sigterm_closes_the_window_cleanly() => EndsCleanlyOn("TERM", "SIGTERM");

    [DisplayFact]
    public void Sigint_closes_the_window_cleanly() => EndsCleanlyOn("INT", "SIGINT");

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void A_signal_ends_a_headless_run_as_its_own_end_does(string signal, string name)
    {
        using var data = new TempDataFolder();
        // The limit is high so that the run is still going when the signal comes.
        using var run = KennelryProcess.Start(["play", "--data-dir", data.Path, "--max-seconds", "100000"], defaultSignals: true);
        var log = data.File(Path.Combine("logs", "kennelry.log"));
        Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("Scene loaded"), TimeSpan.FromSeconds(60)), "the run never loaded a scene");

        Send(signal, run.Id);

        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(20)), $"{name} did not end the run");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"{name} received: ending the run as its own end does", ReadShared(log));
        Assert.True(StoredState.Dump(data.Path).Entries.ContainsKey(PlayerPrefKey.LAST_PLAY_DATE));
    }

    private static void EndsCleanlyOn(string signal, string name)
    {
        using var data = new TempDataFolder();
        // A scratch folder left by an earlier window whose process is gone.
        var orphan = data.File(Path.Combine("cache", $"window-capture-{DeadProcessId()}"));
        // Made before the game starts, since the game is expected to have removed it by its first
        // frame.
        Directory.CreateDirectory(orphan);
        using var game = KennelryProcess.Start(["--data-dir", data.Path], defaultSignals: true);
        var scratch = data.File(Path.Combine("cache", $"window-capture-{game.Id}"));
        var log = data.File(Path.Combine("logs", "kennelry.log"));
        Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("First frame shown"), TimeSpan.FromSeconds(60)), "the window never showed a frame");
        // Seen here while the game runs, so its absence after the exit shows that it was removed
        // on the way out.
        Assert.True(Directory.Exists(scratch));
        Assert.False(Directory.Exists(orphan));

        Send(signal, game.Id);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), $"{name} did not end the game");
        Assert.Equal(0, game.ExitCode);
        Assert.False(Directory.Exists(scratch), "the scratch folder was left behind");
        var text = ReadShared(log);
        Assert.Contains($"{name} received: closing as the window's close button does", text);
        Assert.Contains($"Window run ended ({name} received)", text);
        // The app-paused step ran: the last play date is stored.
        Assert.True(StoredState.Dump(data.Path).Entries.ContainsKey(PlayerPrefKey.LAST_PLAY_DATE));
    }

    /// <summary>
    /// Uses the kill command because Process.Kill sends SIGKILL, which a process cannot handle. The
    /// wait is for the command itself, not for the game to end.
    /// </summary>
    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>
    /// Runs a command that ends at once and waits for it, so that the id is one whose process is
    /// gone.
    /// </summary>
    private static int DeadProcessId()
    {
        using var process = Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

    /// <summary>
    /// The game may still hold the log open for writing, so the stream lets others write and delete
    /// meanwhile.
    /// </summary>
    private static string ReadShared(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan guard)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < guard)
        {
            if (condition())
                return true;
            Thread.Sleep(50);
        }

        // One last look, for a condition that came true during the final sleep.
        return condition();
    }
}
