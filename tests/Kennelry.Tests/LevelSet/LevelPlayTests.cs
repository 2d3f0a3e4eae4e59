/*
 * Plays the first chapter level through GameLevelPlayground and checks how it ends, which strokes
 * may be drawn and how a worker answers requests. The tests that play build and dispose a
 * playground of their own, so they share only the content path. Where a test needs a stroke of its
 * own, Scan comes first, because the points are measured from the dog and the floor it returns.
 * The last test plays nothing: it reads the record of each listed level and gathers the problems.
 */
using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.LevelSet;

/// <summary>Levels played through the game's own loop, headless, the way the solver and the verifier play them.</summary>
public sealed class LevelPlayTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_first_level_is_lost_without_a_line_and_won_with_its_hint_the_same_way_every_time()
    {
        var data = new LevelSetSource(new ContentAssets(Content)).Read(LevelRef.Chapter(1), out var problem);
        Assert.True(data is not null, problem);
        // Hint points are stored relative to centerPosition, while Play takes world positions, so
        // the centre is added to each one.
        var hint = data!.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();

        using var playground = new GameLevelPlayground(Content);
        var idle = playground.Play(LevelRef.Chapter(1), 1, null);
        // Both hint plays use seed 2 on a playground that has already played, so the equality
        // below also shows that nothing carries over from an earlier play.
        var first = playground.Play(LevelRef.Chapter(1), 2, hint);
        var again = playground.Play(LevelRef.Chapter(1), 2, hint);

        Assert.Equal(TrialEnding.Lost, idle.Ending);
        Assert.True(first.Won, first.ToString());
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_line_through_the_ground_is_refused_stroke_by_stroke()
    {
        using var playground = new GameLevelPlayground(Content);
        var geometry = playground.Scan(LevelRef.Chapter(1), out var problem);
        Assert.True(geometry is not null, problem);
        var dog = geometry!.Dogs[0];
        // The search starts 0.1 above the paws, so that it begins over the ground and not on its
        // edge. The comparison after it is to one decimal place.
        var floor = geometry.SurfaceBelow(dog.Center.X, dog.Min.Y + 0.1f);
        Assert.Equal(dog.Min.Y, floor, 1);

        var over = new List<Vector2> { new(dog.Min.X - 1f, dog.Max.Y + 1f), new(dog.Center.X, dog.Max.Y + 1.2f), new(dog.Max.X + 1f, dog.Max.Y + 1f) };
        // The first segment drops straight from 0.5 above the floor to 0.5 below it, and the
        // second runs on underneath the dog.
        var through = new List<Vector2> { new(dog.Min.X - 1f, floor + 0.5f), new(dog.Min.X - 1f, floor - 0.5f), new(dog.Max.X + 1f, floor - 0.5f) };
        Assert.True(playground.CanDraw(over));
        Assert.False(playground.CanDraw(through));
        Assert.Equal(TrialEnding.LineRefused, playground.Play(LevelRef.Chapter(1), 1, through).Ending);
    }

    [Fact]
    public void A_stroke_that_strays_into_the_ground_is_refused_when_asked_and_otherwise_drawn_around_as_the_game_does()
    {
        using var playground = new GameLevelPlayground(Content);
        var geometry = playground.Scan(LevelRef.Chapter(1), out var problem);
        Assert.True(geometry is not null, problem);
        var dog = geometry!.Dogs[0];
        var x = dog.Min.X - 2.5f;
        var floor = geometry.SurfaceBelow(x, dog.Max.Y);
        // Only the second point is underground. The stroke falls 0.9 over a width of 0.5, so it
        // enters the floor near x + 0.33 and comes out near x + 0.67.
        var dipping = new List<Vector2> { new(x, floor + 0.6f), new(x + 0.5f, floor - 0.3f), new(x + 1f, floor + 0.6f), new(x + 1.5f, floor + 0.6f) };

        Assert.False(playground.CanDraw(dipping));
        Assert.Equal(TrialEnding.LineRefused, playground.Play(LevelRef.Chapter(1), 1, dipping).Ending);
        // Ending in Lost, and not LineRefused, shows that the level really ran with the same
        // stroke.
        Assert.Equal(TrialEnding.Lost, playground.Play(LevelRef.Chapter(1), 1, dipping, refuseBlocked: false).Ending);
    }

    [Fact]
    public void A_worker_answers_scan_draw_and_play_requests_line_by_line()
    {
        // One request per line. The third names a level past the five of its mode and the fourth
        // cannot be parsed, yet each must get a failed reply so that replies stay matched to
        // requests.
        var requests = string.Join('\n',
            PlaygroundWire.Write(new PlaygroundRequest("scan", "1")),
            PlaygroundWire.Write(new PlaygroundRequest("draw", Points: [[-4f, 7f], [-3.8f, 7f]])),
            PlaygroundWire.Write(new PlaygroundRequest("play", "Diving 9")),
            "not json") + "\n";
        using var output = new StringWriter();
        using (var playground = new GameLevelPlayground(Content))
            PlaygroundWorker.Serve(playground, new StringReader(requests), output);

        var replies = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(PlaygroundWire.Read<PlaygroundReply>).ToList();
        Assert.Equal(4, replies.Count);
        Assert.True(replies[0]!.Ok);
        Assert.NotEmpty(replies[0]!.Dogs!);
        Assert.NotEmpty(replies[0]!.Surfaces!);
        Assert.True(replies[1]!.Drawable);
        Assert.False(replies[2]!.Ok);
        Assert.False(replies[3]!.Ok);
    }

    [Fact]
    public void Every_shipped_record_reads_fits_its_list_and_has_stars_from_its_hint()
    {
        var source = new LevelSetSource(new ContentAssets(Content));
        // Problems are collected and asserted once, so a single run names each bad record.
        var problems = new List<string>();
        foreach (var level in LevelRef.All())
        {
            var data = source.Read(level, out var problem);
            if (data is null)
            {
                problems.Add($"{level}: {problem}");
                continue;
            }

            if (data.GamePlayMode != level.Mode)
                problems.Add($"{level}: play mode {data.GamePlayMode}");
            if (LevelStarBands.Problem(data.starValues, data.lineLength) is { } stars)
                problems.Add($"{level}: {stars}");
            // The flag must be set exactly on level 1 of a mode with a tutorial, so a flag on
            // level 2 is reported just like a missing one on level 1.
            if ((level.Number == 1 && level.Mode.HasTutorial()) != data.isTutorial)
                problems.Add($"{level}: tutorial flag");
        }

        Assert.Empty(problems);
    }
}
