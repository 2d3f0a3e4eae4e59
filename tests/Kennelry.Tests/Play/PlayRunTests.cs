/*
 * Runs the built program as a child process and judges it by its exit code, its output and the
 * JSON trace it prints. The tests cover repeatable headless runs, rejected arguments and scripts,
 * locked levels, and what a run leaves in its data folder. Kennelry starts the process and
 * collects the output, while FreshFolder gives a run a data folder with no earlier progress; other
 * test classes use both helpers too. In a trace, each line is a JSON object and the last one holds
 * the end summary.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Kennelry.Tests.Play;

/// <summary>Runs the real `kennelry` executable the way CI and players do.</summary>
public sealed class PlayRunTests
{
    [Fact]
    public void A_headless_run_prints_a_trace_ending_in_the_end_object_and_repeats_exactly()
    {
        var first = Kennelry("play", "--data-dir", FreshFolder(), "--max-seconds", "3", "--trace", "-");
        // The second run gets a new folder of its own, because progress saved by the first could
        // change what it plays.
        var second = Kennelry("play", "--data-dir", FreshFolder(), "--max-seconds", "3", "--trace", "-");

        Assert.Equal(0, first.ExitCode);
        var lines = first.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        using var end = JsonDocument.Parse(lines[^1]);
        var summary = end.RootElement.GetProperty("end");
        Assert.Equal("max-seconds", summary.GetProperty("reason").GetString());
        Assert.Equal(1, summary.GetProperty("currentLevel").GetInt32());
        // Three seconds of the run's clock at 60 frames a second make 180 frames.
        Assert.Equal(180, end.RootElement.GetProperty("f").GetInt32());
        Assert.All(lines, l => Assert.True(JsonDocument.Parse(l).RootElement.TryGetProperty("t", out _)));
        // The whole traces are compared as text, so anything that varies between runs, such as a
        // real time or a folder name in the trace, would break this.
        Assert.Equal(first.Stdout, second.Stdout);
    }

    [Theory]
    [InlineData("play", "--no-such-option")]
    [InlineData("play", "--level", "0")]
    [InlineData("play", "--until", "NotAnEvent")]
    [InlineData("play", "--ads", "sometimes")]
    [InlineData("play", "--special", "Flying")]
    [InlineData("play", "--unlocked", "0")]
    [InlineData("play", "--unlocked", "201")]
    [InlineData("play", "--special", "Sleep", "--level", "6")]
    [InlineData("play", "--special", "Diving", "--unlocked", "9")]
    public void Bad_arguments_exit_with_2_and_one_line(params string[] args)
    {
        // The data folder is added after the arguments under test, so that a case wrongly accepted
        // would still play in a temporary folder.
        var run = Kennelry([.. args, "--data-dir", FreshFolder()]);
        Assert.Equal(2, run.ExitCode);
        // Exactly one line may start with the program's name.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("kennelry", StringComparison.Ordinal));
    }

    /// <summary>
    /// In a fresh folder the request for Sleep level 3 falls back to Sleep level 1 with a message.
    /// With three levels unlocked it is played as asked, and the empty text stands for no message
    /// about a lock.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Sleep level 3 is locked in this data folder, so Sleep level 1 is played")]
    [InlineData(new[] { "--unlocked", "3" }, "")]
    public void A_special_modes_level_is_played_once_the_data_folder_has_reached_it(string[] unlock, string said)
    {
        var run = Kennelry(["play", "--data-dir", FreshFolder(), "--special", "Sleep", "--level", "3", .. unlock, "--until", "UpdateState", "--trace", "-"]);
        Assert.Equal(0, run.ExitCode);
        if (said.Length == 0)
            Assert.DoesNotContain("locked", run.Stderr);
        else
            Assert.Contains(said, run.Stderr);
    }

    /// <summary>
    /// The first script is not JSON and the second names an unknown event. The third is well
    /// formed, but its click at 0.5 seconds cannot be carried out, so it fails during the run; the
    /// two-second limit leaves time to reach that step.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"steps\": [{\"after\": \"NoSuchEvent\", \"tap\": [0, 0]}]}")]
    [InlineData("{\"steps\": [{\"at\": 0.5, \"click\": \"PopupResult/Collect\"}]}")]
    public void A_script_that_cannot_be_read_or_carried_out_exits_with_2(string script)
    {
        var file = Path.Combine(FreshFolder(), "script.json");
        File.WriteAllText(file, script);
        var run = Kennelry("play", "--data-dir", FreshFolder(), "--script", file, "--max-seconds", "2");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("kennelry play:", run.Stderr);
    }

    [Theory]
    // A locked level: the game's rule plays level 1, and one line says so.
    [InlineData(null, 5, 1, true)]
    [InlineData(5, 5, 5, false)]
    [InlineData(9, 5, 5, false)]
    // Level 1 is never locked.
    [InlineData(null, 1, 1, false)]
    public void A_requested_level_is_played_when_unlocked_and_a_locked_one_is_said_in_one_line(int? unlocked, int level, int played, bool warned)
    {
        var folder = FreshFolder();
        // Null leaves the option out altogether, which is how a player with no progress starts.
        string[] open = unlocked is { } n ? ["--unlocked", n.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
        var run = Kennelry(["play", "--data-dir", folder, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), .. open, "--max-seconds", "2", "--trace", "-"]);

        Assert.Equal(0, run.ExitCode);
        using var end = JsonDocument.Parse(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        var summary = end.RootElement.GetProperty("end");
        Assert.Equal(played, summary.GetProperty("currentLevel").GetInt32());
        // Other lines on stderr are ignored; the count covers just those with the command's own
        // prefix.
        var said = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("kennelry play:", StringComparison.Ordinal)).ToList();
        Assert.Equal(warned ? 1 : 0, said.Count);
        if (warned)
            Assert.Contains($"level {level} is locked", said[0], StringComparison.Ordinal);
        // The unlocked levels run from 1 up to the option's value, or are just level 1 without it.
        // With 9 unlocked and level 5 requested, the list is still 1 to 9: playing a level does
        // not shorten it.
        Assert.Equal(Enumerable.Range(1, unlocked ?? 1), summary.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void A_headless_run_ends_as_a_closed_window_does_with_the_last_play_date_and_the_session_result()
    {
        var folder = FreshFolder();
        var run = Kennelry("play", "--data-dir", folder, "--max-seconds", "2", "--trace", "-");
        Assert.Equal(0, run.ExitCode);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("session_result", StringComparison.Ordinal));

        // A second process reads the same folder, which proves that the date was written to disk
        // before the first one ended.
        var dump = Kennelry("prefs", "dump", "--data-dir", folder);
        Assert.Contains("\"LAST_PLAY_DATE\"", dump.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_says_max_seconds_counts_the_run_s_own_clock()
    {
        var run = Kennelry("play", "--help");
        Assert.Contains("run's own clock", run.Stdout, StringComparison.Ordinal);
        Assert.Contains("--unlocked", run.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Prefs_dump_of_a_fresh_folder_prints_nothing()
    {
        var run = Kennelry("prefs", "dump", "--data-dir", FreshFolder());
        Assert.Equal(0, run.ExitCode);
        // Trimming lets a bare line break pass as nothing.
        Assert.Equal("", run.Stdout.Trim());
    }

    /// <summary>
    /// The GUID gives each call a folder of its own, so tests running side by side do not share
    /// saved data. The folder is created here, and callers may write to it at once.
    /// </summary>
    internal static string FreshFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kennelry-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Takes no extra environment variables, so the child sees those of the test process;
    /// KennelryProcess.Run is the variant that sets some.
    /// </summary>
    internal static (int ExitCode, string Stdout, string Stderr) Kennelry(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "kennelry.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Started before the wait so that the child can go on writing: a long trace would
        // otherwise fill the pipe and hold it up until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // The limit is two minutes of real time, apart from --max-seconds, which counts the run's
        // own clock.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kennelry {string.Join(' ', args)} did not finish");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
