using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.CrashSafety;

/// <summary>SIGTERM and SIGINT end the window's game as closing the window does.</summary>
public sealed class SignalExitTests
{
    [DisplayFact]
    public void Sigterm_closes_the_window_cleanly() => EndsCleanlyOn("TERM", "SIGTERM");

    [DisplayFact]
    public void Sigint_closes_the_window_cleanly() => EndsCleanlyOn("INT", "SIGINT");

    private static void EndsCleanlyOn(string signal, string name)
    {
        using var data = new TempDataFolder();
        // A scratch folder left by an earlier window whose process is gone.
        var orphan = data.File(Path.Combine("cache", $"window-capture-{DeadProcessId()}"));
        Directory.CreateDirectory(orphan);
        using var game = KennelryProcess.Start(["--data-dir", data.Path]);
        var scratch = data.File(Path.Combine("cache", $"window-capture-{game.Id}"));
        var log = data.File(Path.Combine("logs", "kennelry.log"));
        Assert.True(WaitFor(() => File.Exists(log) && ReadShared(log).Contains("First frame shown"), TimeSpan.FromSeconds(60)), "the window never showed a frame");
        Assert.True(Directory.Exists(scratch));
        Assert.False(Directory.Exists(orphan));

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), $"{name} did not end the game");
        Assert.Equal(0, game.ExitCode);
        Assert.False(Directory.Exists(scratch), "the scratch folder was left behind");
        var text = ReadShared(log);
        Assert.Contains($"{name} received: closing as the window's close button does", text);
        Assert.Contains($"Window run ended ({name} received)", text);
        // The app-paused step ran: the last play date is stored.
        Assert.True(StoredState.Dump(data.Path).Entries.ContainsKey(PlayerPrefKey.LAST_PLAY_DATE));
    }

    private static int DeadProcessId()
    {
        using var process = Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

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

        return condition();
    }
}
