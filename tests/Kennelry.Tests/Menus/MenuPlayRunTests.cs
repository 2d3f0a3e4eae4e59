/*
 * Starts the game as a separate process and judges it by its exit code and its trace. With
 * "--trace -" the trace goes to standard output as one JSON object a line, which Lines parses and
 * the tests filter by the property each kind of line carries. Each run gets a fresh data folder,
 * so it begins as a new install.
 */
using System.Text.Json;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Menus;

/// <summary>The menus through the real executable, as `kennelry play` without --level starts them.</summary>
public sealed class MenuPlayRunTests
{
    [Fact]
    public void A_fresh_install_reaches_the_lobby_after_the_bar_and_a_script_clicks_its_way_into_level_1()
    {
        var script = Path.Combine(PlayRunTests.FreshFolder(), "script.json");
        File.WriteAllText(script, """
            { "steps": [
              { "at": 13, "click": "LobbyScreen/Chapter" },
              { "at": 14, "click": "PopupChapter/ChapterPanel0/Chapter" },
              { "at": 15, "click": "PopupLevel/LevelPanel0/Level" } ] }
            """);
        // The first click at 13 leaves about three seconds after the ten-second bar for the
        // lobby's entrance, and the limit of 16 leaves one second after the last click.
        var run = PlayRunTests.Kennelry("play", "--data-dir", PlayRunTests.FreshFolder(), "--script", script, "--max-seconds", "16", "--trace", "-");

        Assert.Equal(0, run.ExitCode);
        var lines = Lines(run.Stdout);
        var scenes = lines.Where(l => l.TryGetProperty("scene", out _)).Select(l => (l.GetProperty("scene").GetString(), l.GetProperty("t").GetDouble())).ToList();
        Assert.Equal("LobbyScene", scenes[0].Item1);
        Assert.Equal("LobbyScene", scenes[1].Item1);
        Assert.InRange(scenes[1].Item2, 10.0, 10.2);
        Assert.Equal("GameScene", scenes[2].Item1);
        var popups = lines.Where(l => l.TryGetProperty("popup", out _)).Select(l => $"{l.GetProperty("popup").GetString()} {l.GetProperty("shown").GetBoolean()}");
        // The level page opens over the list, so both are shown before either is hidden; starting
        // the level then closes both.
        Assert.Equal(["PopupChapter True", "PopupLevel True", "PopupChapter False", "PopupLevel False"], popups);
    }

    [Fact]
    public void Offline_the_bar_does_not_move_and_the_no_internet_notice_stays()
    {
        var run = PlayRunTests.Kennelry("play", "--data-dir", PlayRunTests.FreshFolder(), "--offline", "--max-seconds", "20", "--trace", "-");

        Assert.Equal(0, run.ExitCode);
        var lines = Lines(run.Stdout);
        // A single scene line means the bar never finished, since that would load the lobby scene
        // again.
        Assert.Single(lines, l => l.TryGetProperty("scene", out _));
        var popup = Assert.Single(lines, l => l.TryGetProperty("popup", out _));
        Assert.Equal("PopupNoInternet", popup.GetProperty("popup").GetString());
        Assert.True(popup.GetProperty("shown").GetBoolean());
        // The notice holds the game: game time stops at the frame it appeared.
        Assert.InRange(lines[^1].GetProperty("t").GetDouble(), 0.0, 0.1);
    }

    /// <summary>
    /// A line that is not JSON makes Parse throw, so stray output fails the test.
    /// </summary>
    private static List<JsonElement> Lines(string stdout) =>
        stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
}
