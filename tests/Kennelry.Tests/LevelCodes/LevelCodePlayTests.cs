/*
 * Runs the command line program to turn levels into codes and to play those codes, then judges
 * each run by its exit code, its stderr and the trace it prints. A code always comes from one
 * process and is handed to a second one. With the trace on stdout, End reads the closing summary
 * from its last line, while PlayCodeWithScript adds a click script for tests that go on past the
 * win. Folder gives each run a data folder and remembers it for Dispose.
 */
using System.Text.Json;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.LevelCodes;

/// <summary>A level code played by the real executable, as a player who was sent one would.</summary>
public sealed class LevelCodePlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this holds only the folders
    /// of the case being run.
    /// </summary>
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
            Directory.Delete(folder, recursive: true);
    }

    // Each run's data folder, removed with the test: a played folder holds a few megabytes of logs.
    private string Folder()
    {
        var folder = PlayRunTests.FreshFolder();
        _folders.Add(folder);
        return folder;
    }
    [Theory]
    [InlineData("1")]
    [InlineData("12")]
    [InlineData("57")]
    [InlineData("150")]
    [InlineData("Diving 3")]
    [InlineData("Love 2")]
    [InlineData("100")]
    [InlineData("Diving 5")]
    [InlineData("Queen 3")]
    public void A_levels_code_is_won_by_its_hint_on_seed_1(string level)
    {
        var code = PlayRunTests.Kennelry("levels", "code", level);
        Assert.Equal(0, code.ExitCode);

        // Both endings are listed in --until so that a loss stops the run at once instead of using
        // up the 60 seconds. The fixed seed keeps the outcome repeatable.
        var run = PlayRunTests.Kennelry("play", "--data-dir", Folder(), "--level-code", code.Stdout.Trim(), "--seed", "1", "--draw-hint", "--until", "EndGame_Win,EndGame_Lose", "--max-seconds", "60", "--trace", "-");

        Assert.True(run.ExitCode == 0, run.Stderr);
        var summary = End(run.Stdout);
        // The reason names the event that ended the run, so a loss or a timeout fails here.
        Assert.Equal("until EndGame_Win", summary.GetProperty("reason").GetString());
    }

    [Fact]
    public void Winning_a_coded_level_leaves_the_chapter_progress_as_it_was()
    {
        var code = PlayRunTests.Kennelry("levels", "code", "12").Stdout.Trim();

        // No --until is given, so the run may go on after the win and has time to store progress
        // if it were going to.
        var run = PlayRunTests.Kennelry("play", "--data-dir", Folder(), "--level-code", code, "--draw-hint", "--max-seconds", "30", "--trace", "-");

        Assert.Equal(0, run.ExitCode);
        var summary = End(run.Stdout);
        Assert.Equal("Win", summary.GetProperty("state").GetString());
        // On a fresh folder only level 1 is unlocked and no stars are held; a win recorded for
        // level 12 would change these numbers.
        Assert.Equal([1], summary.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(0, summary.GetProperty("starTotal").GetInt32());
    }

    [Fact]
    public void Retry_on_the_result_of_a_coded_level_plays_the_coded_level_again()
    {
        // The click waits seven seconds after the win, so that the result popup is open and its
        // button can be pressed. The 45 second limit leaves room for a second play.
        var run = PlayCodeWithScript("12", """{ "steps": [ { "after": "EndGame_Win", "wait": 7.0, "click": "PopupResult/Retry" } ] }""", 45);

        // A second win in the trace is the proof that the level was played again, and the unlocked
        // list shows that neither win counted as chapter progress.
        Assert.Equal(2, run.Trace.Count(l => l.Contains("\"event\":\"EndGame_Win\"", StringComparison.Ordinal)));
        Assert.Equal([1], run.End.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Next_on_the_result_of_a_coded_level_goes_to_the_lobby()
    {
        var run = PlayCodeWithScript("12", """{ "steps": [ { "after": "EndGame_Win", "wait": 7.0, "click": "PopupResult/NextLevel" } ] }""", 25);

        // The trace is in time order, so its last scene line tells where the player ended up.
        var scenes = run.Trace.Where(l => l.Contains("\"scene\":", StringComparison.Ordinal)).ToList();
        Assert.Contains("LobbyScene", scenes[^1], StringComparison.Ordinal);
        Assert.Equal([1], run.End.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
    }

    /// <summary>
    /// Plays a level's code with its hint drawn and a click script running, and returns the trace
    /// lines together with the closing summary. The script file lies in the run's data folder, so
    /// it is removed along with it.
    /// </summary>
    private (List<string> Trace, JsonElement End) PlayCodeWithScript(string level, string script, int seconds)
    {
        var code = PlayRunTests.Kennelry("levels", "code", level).Stdout.Trim();
        var folder = Folder();
        var file = Path.Combine(folder, "script.json");
        File.WriteAllText(file, script);
        var run = PlayRunTests.Kennelry("play", "--data-dir", folder, "--level-code", code, "--draw-hint", "--script", file, "--max-seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--trace", "-");
        Assert.True(run.ExitCode == 0, run.Stderr);
        return (run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList(), End(run.Stdout));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a code")]
    [InlineData("AZWQQU-EMBSE_8s7P5rSbinlaIx6NB70")]
    [InlineData("../content/levels/records/chapter/level_001.json")]
    public void A_bad_code_exits_with_2_and_one_line(string code)
    {
        var run = PlayRunTests.Kennelry("play", "--data-dir", Folder(), "--level-code", code, "--max-seconds", "2");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        // Exactly one stderr line is allowed, so an exception with a stack trace would fail the
        // test even with the right exit code.
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kennelry play: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_code_with_a_level_number_is_refused()
    {
        var code = PlayRunTests.Kennelry("levels", "code", "2").Stdout.Trim();
        // The code is valid and names the same level as --level, so the refusal can only be about
        // giving both options.
        var run = PlayRunTests.Kennelry("play", "--data-dir", Folder(), "--level-code", code, "--level", "2", "--max-seconds", "2");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level-code", run.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("Flying 1")]
    [InlineData("/etc/passwd")]
    public void Levels_code_of_no_level_exits_with_2(string level)
    {
        // The cases cover a number below the first level, a mode name that does not exist and a
        // file path; each must be refused with a message.
        var run = PlayRunTests.Kennelry("levels", "code", level);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("is not a level", run.Stderr, StringComparison.Ordinal);
    }

    private static JsonElement End(string trace)
    {
        using var end = JsonDocument.Parse(trace.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
        // The clone is needed because the element belongs to the document, which is disposed on
        // return and would leave the caller with an unusable element.
        return end.RootElement.GetProperty("end").Clone();
    }
}
