using System.Text.Json;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Play;

/// <summary>--draw-hint draws only on a level it can draw on: a popup over the level first has to go.</summary>
public sealed class DrawHintRunTests
{
    [Fact]
    public void With_the_skin_trial_offer_over_the_level_the_hint_is_drawn_once_it_is_closed_and_wins()
    {
        var folder = PlayRunTests.FreshFolder();
        // Three revealed, locked skins: every normal level starts with the trial offer.
        using (var store = new PreferenceStore(folder))
            store.SetString(PlayerPrefKey.SKIN_DATA, """{"Rainbow Friend":3,"Shiba":2,"Minhion":2,"Leader America":2}""");
        var script = Path.Combine(folder, "close-offer.json");
        File.WriteAllText(script, """{ "steps": [ { "after": "UpdateState", "wait": 2, "click": "PopupOfferTrySkin/Hide" } ] }""");

        var run = PlayRunTests.Kennelry("play", "--data-dir", folder, "--level", "1", "--draw-hint", "--script", script,
            "--until", "EndGame_Win,EndGame_Lose", "--max-seconds", "40", "--trace", "-");

        Assert.True(run.ExitCode == 0, run.Stderr);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(lines, l => l.TryGetProperty("popup", out var p) && p.GetString() == "PopupOfferTrySkin" && l.GetProperty("shown").GetBoolean());
        Assert.Equal("until EndGame_Win", lines[^1].GetProperty("end").GetProperty("reason").GetString());
    }
}
