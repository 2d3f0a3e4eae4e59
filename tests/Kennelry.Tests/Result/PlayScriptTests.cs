/*
 * Runs the game's play command on a prepared data folder and judges the run by the JSON lines it
 * prints. Seeded writes the starting progress to a fresh folder, Play starts the command with a
 * click script and parses its output, and Trace finds events, popups, toasts and the closing
 * summary in it. Script waits count from a named event, so the expected times are worked out from
 * the time of that event in the same trace.
 */
using System.Text.Json;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Result;

/// <summary>Won levels played through `kennelry play` with scripted clicks, read back from the trace.</summary>
public sealed class PlayScriptTests
{
    [Fact]
    public void A_first_three_star_win_of_level_5_collects_exactly_20_and_moves_on_to_the_skin_progress_2_seconds_later()
    {
        var folder = Seeded(() => UserData.UnlockNewLevel(5));
        var trace = Play(folder, ["--level", "5", "--draw-hint", "--max-seconds", "30"],
            """{ "steps": [ { "after": "EndGame_Win", "wait": 7.0, "click": "PopupResult/Collect" } ] }""");

        var end = trace.End;
        Assert.Equal(20, end.GetProperty("coins").GetInt32());
        Assert.Equal(3, end.GetProperty("levelStar").GetInt32());
        var resultShown = trace.PopupAt("PopupResult", shown: true);
        // Searching only after the popup was shown keeps an earlier hidden entry for the same
        // popup from being taken for the closing.
        var resultHidden = trace.PopupAt("PopupResult", shown: false, after: resultShown);
        var skinProgress = trace.PopupAt("PopupSkinProgress", shown: true);
        // The trace gives no time for the click itself, so it is the win time plus the scripted
        // wait: a win at 4.0 means a click at 11.0.
        var clicked = trace.EventAt("EndGame_Win") + 7.0;
        Assert.Equal(clicked + PopupResult.ContinueDelaySeconds, skinProgress, 0.05);
        // The result popup has to stay up for the whole delay and go at the moment the next popup
        // comes, hence the much tighter tolerance.
        Assert.Equal(skinProgress, resultHidden, 0.001);
    }

    [Fact]
    public void A_second_win_of_level_5_offers_the_next_level_and_next_level_starts_level_6()
    {
        var folder = Seeded(() =>
        {
            UserData.UnlockNewLevel(5);
            UserData.SetPlayedLevel(5, new LevelInfo(5, 3, -1));
        });
        var trace = Play(folder, ["--level", "5", "--draw-hint", "--max-seconds", "25"],
            """{ "steps": [ { "after": "EndGame_Win", "wait": 7.0, "click": "PopupResult/NextLevel" } ] }""");

        Assert.Equal(6, trace.End.GetProperty("currentLevel").GetInt32());
        Assert.Equal(0, trace.End.GetProperty("coins").GetInt32());
        // One load of the game scene is for level 5 and the second for level 6, which shows that
        // the next level really started.
        Assert.Equal(2, trace.Lines.Count(l => l.TryGetProperty("scene", out var s) && s.GetString() == "GameScene"));
    }

    [Fact]
    public void A_first_two_star_win_opens_the_three_star_offer_whose_collect_after_the_ad_stores_three_stars()
    {
        // Level 1's own hint line with a tail to the right: long enough for 2 stars, and still a win.
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "records", "chapter", "level_001.json")));
        // The two added points lengthen the hint line enough to lose a star. The hint line alone
        // would win three stars and no offer would open.
        var points = record.RootElement.GetProperty("hintPoints_m").EnumerateArray()
            .Select(p => $"[{p[0].GetDouble()}, {p[1].GetDouble()}]")
            .Concat(["[1.75, -2.7]", "[2.2, -2.2]"]);
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as they are.
        var script = $$"""{ "steps": [ { "at": 0.5, "drag": [{{string.Join(", ", points)}}], "seconds": 1.0 }, { "after": "EndGame_Win", "wait": 3.0, "click": "PopupOffer3Stars/Collect" } ] }""";
        var trace = Play(Seeded(() => { }), ["--level", "1", "--max-seconds", "30"], script);

        var offer = trace.PopupAt("PopupOffer3Stars", shown: true);
        var result = trace.PopupAt("PopupResult", shown: true);
        // The click comes 3 seconds after the win and the ad has to play after it, so the result
        // must open more than 3 seconds after the offer.
        Assert.True(result > offer + 3.0);
        Assert.Equal(3, trace.End.GetProperty("starTotal").GetInt32());
        Assert.Equal(3, trace.End.GetProperty("levelStar").GetInt32());
    }

    [Fact]
    public void Double_collect_on_level_1_pays_40_without_an_ad()
    {
        var trace = Play(Seeded(() => { }), ["--level", "1", "--draw-hint", "--max-seconds", "22"],
            """{ "steps": [ { "after": "EndGame_Win", "wait": 4.0, "click": "PopupResult/DoubleCollect" } ] }""");

        Assert.Equal(40, trace.End.GetProperty("coins").GetInt32());
        // Comparing only the end of the name finds the ad event whatever text stands before it.
        Assert.DoesNotContain(trace.Lines, l => l.TryGetProperty("analytics", out var a) && a.GetString()!.EndsWith(TRACKING_EVENT.AD_START, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_ads_the_hint_and_the_double_collect_show_the_toast_and_change_nothing()
    {
        var folder = Seeded(() => UserData.UnlockNewLevel(3));
        var hint = Play(folder, ["--level", "3", "--ads", "none", "--max-seconds", "3"],
            """{ "steps": [ { "at": 1.0, "click": "GameCanvas/Tips" } ] }""");
        Assert.Equal([MessageType.NoAds], hint.Toasts);

        // The second run uses the same folder, so it also shows that the refused hint left level 3
        // playable.
        var collect = Play(folder, ["--level", "3", "--ads", "none", "--draw-hint", "--max-seconds", "24"],
            """{ "steps": [ { "after": "EndGame_Win", "wait": 7.0, "click": "PopupResult/DoubleCollect" } ] }""");
        Assert.Equal([MessageType.NoAds], collect.Toasts);
        Assert.Equal(0, collect.End.GetProperty("coins").GetInt32());
        // With the reward refused the flow must not move on, so the skin progress popup may not
        // open even though the run lasts long after the click.
        Assert.DoesNotContain(collect.Lines, l => l.TryGetProperty("popup", out var p) && p.GetString() == "PopupSkinProgress" && l.GetProperty("shown").GetBoolean());
    }

    /// <summary>A data folder whose progress the given steps have written, as an earlier run would have.</summary>
    private static string Seeded(Action seed)
    {
        // Attach has to come before the seed, because the seed writes through the static UserData
        // into this store. The store is disposed on return, before the runtime and before the
        // command opens the folder.
        var folder = PlayRunTests.FreshFolder();
        using var runtime = new EngineRuntime();
        using var store = new PreferenceStore(folder);
        UserData.Attach(store, new ContentAssets());
        UserData.UnlockNewLevel(1);
        seed();
        return folder;
    }

    private static Trace Play(string folder, string[] args, string script)
    {
        var scriptFile = Path.Combine(PlayRunTests.FreshFolder(), "script.json");
        File.WriteAllText(scriptFile, script);
        // The dash sends the trace to standard output, where the filter below keeps only lines
        // that start with a brace. The caller's arguments come last.
        var run = PlayRunTests.Kennelry(["play", "--data-dir", folder, "--script", scriptFile, "--trace", "-", .. args]);
        Assert.True(run.ExitCode == 0, run.Stderr);
        return new Trace(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith('{'))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .ToList());
    }

    private sealed record Trace(List<JsonElement> Lines)
    {
        /// <summary>
        /// Holds only if the last JSON line is the summary; any other last line makes GetProperty
        /// throw.
        /// </summary>
        public JsonElement End => Lines[^1].GetProperty("end");

        public List<string> Toasts => [.. Lines.Where(l => l.TryGetProperty("toast", out _)).Select(l => l.GetProperty("toast").GetString()!)];

        /// <summary>
        /// Time of the first event with this name. First throws when there is none, so a win that
        /// never came fails the test here.
        /// </summary>
        public double EventAt(string name) =>
            Lines.First(l => l.TryGetProperty("event", out var e) && e.GetString() == name).GetProperty("t").GetDouble();

        /// <summary>
        /// The comparison is strict, so the default of -1 lets an entry at time 0 through, while
        /// passing an earlier popup's time skips that entry itself.
        /// </summary>
        public double PopupAt(string name, bool shown, double after = -1) =>
            Lines.First(l => l.TryGetProperty("popup", out var p) && p.GetString() == name
                             && l.GetProperty("shown").GetBoolean() == shown && l.GetProperty("t").GetDouble() > after)
                .GetProperty("t").GetDouble();
    }
}
