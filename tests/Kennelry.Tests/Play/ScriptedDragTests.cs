using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kennelry.App.Play;
using Kennelry.Authoring;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Play;

/// <summary>
/// A script's drag is a player's drag: `kennelry play --script` with the hint dragged at a speed plays
/// the same attempt as the level tools' playground dragging it at that speed on that seed.
/// </summary>
public sealed class ScriptedDragTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData(4, 1, 3f)]
    [InlineData(28, 2, 6f)]
    [InlineData(62, 1, 10f)]
    public void A_scripted_drag_of_the_hint_ends_as_the_level_playground_does_at_that_speed_on_that_seed(int level, int seed, float speed)
    {
        var data = new LevelSetSource(new ContentAssets(Content)).Read(LevelRef.Chapter(level), out var problem);
        Assert.True(data is not null, problem);
        var hint = data!.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
        var folder = PlayRunTests.FreshFolder();
        var script = Path.Combine(folder, "drag.json");
        File.WriteAllText(script, ScriptedHintDrag.Script(hint, speed));

        var number = level.ToString(CultureInfo.InvariantCulture);
        var run = PlayRunTests.Kennelry("play", "--data-dir", Path.Combine(folder, "data"), "--unlocked", "150", "--level", number, "--script", script,
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--until", "EndGame_Win,EndGame_Lose", "--max-seconds", "120", "--trace", "-");
        Assert.Equal(0, run.ExitCode);
        var trace = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var ended = trace.Last(e => ScriptedHintDrag.EndingOf(e.GetRawText()) is not null);
        var ready = trace.First(e => e.TryGetProperty("event", out var id) && id.GetString() == "UpdateState" && e.GetProperty("payload").GetString() == "Start");
        var afterReady = ended.GetProperty("t").GetDouble() - ready.GetProperty("t").GetDouble();

        using var playground = new GameLevelPlayground(Content);
        var outcome = playground.Play(LevelRef.Chapter(level), seed, hint, speed);

        Assert.Equal(outcome.Won ? "Win" : "Lose", ScriptedHintDrag.EndingOf(ended.GetRawText()));
        // The same attempt frame for frame: the press is seen on the frame the script makes it.
        Assert.Equal(outcome.GameSeconds, afterReady, 3);
    }
}
