using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kennelry.Authoring;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Play;

/// <summary>
/// A seed is one attempt wherever it is played: `kennelry play --draw-hint` and the level tools'
/// playground start the level and drag its hint the same way, so they end the same way.
/// </summary>
public sealed class DrawHintSeedTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("10", 1)]
    [InlineData("10", 4)]
    [InlineData("24", 2)]
    [InlineData("62", 1)]
    [InlineData("62", 3)]
    [InlineData("102", 1)]
    [InlineData("102", 2)]
    [InlineData("Sleep 1", 1)]
    [InlineData("Sleep 2", 2)]
    [InlineData("Sleep 3", 1)]
    [InlineData("Sleep 5", 3)]
    public void Play_with_the_hint_ends_as_the_level_playground_does_on_the_same_seed(string name, int seed)
    {
        Assert.True(LevelRef.TryParse(name, out var level));
        var number = level.Number.ToString(CultureInfo.InvariantCulture);
        string[] which = level.IsChapterLevel ? ["--level", number] : ["--special", name.Split(' ')[0], "--level", number];
        var run = PlayRunTests.Kennelry(["play", "--data-dir", PlayRunTests.FreshFolder(), "--unlocked", number, .. which, "--draw-hint",
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--until", "EndGame_Win,EndGame_Lose", "--max-seconds", "120", "--trace", "-"]);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("locked", run.Stderr);
        var trace = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var played = trace[^1].GetProperty("end").GetProperty("state").GetString();
        var ready = trace.First(e => e.TryGetProperty("event", out var id) && id.GetString() == "UpdateState" && e.GetProperty("payload").GetString() == "Start");
        var afterReady = trace[^1].GetProperty("t").GetDouble() - ready.GetProperty("t").GetDouble();

        var data = new LevelSetSource(new ContentAssets(Content)).Read(level, out var problem);
        Assert.True(data is not null, problem);
        var hint = data!.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
        using var playground = new GameLevelPlayground(Content);
        var outcome = playground.Play(level, seed, hint);

        Assert.Equal(outcome.Won ? "Win" : "Lose", played);
        // Not just the same ending: the same attempt, frame for frame. Where the hint is drawn for woken
        // dogs, the playground's clock starts once they are tapped awake (a press and a lift each) and settled.
        var wakingFrames = data.hintWakesFirst ? 2 * SleepingDogs(name) + GameLevelPlayground.WakeSettleFrames : 0;
        Assert.Equal(outcome.GameSeconds + wakingFrames / 60.0, afterReady, 3);
    }

    // Every dog of a Sleep level starts asleep.
    private static int SleepingDogs(string name)
    {
        var parts = name.Split(' ');
        var objects = Path.Combine(Content, "levels", "objects", parts[0].ToLowerInvariant(), $"level_{int.Parse(parts[1], CultureInfo.InvariantCulture):000}.json");
        return Regex.Matches(File.ReadAllText(objects), "\"template\"\\s*:\\s*\"Dog\"").Count;
    }
}
