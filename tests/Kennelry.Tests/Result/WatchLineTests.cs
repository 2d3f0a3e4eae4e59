/*
 * Checks the replay of a level's best line after a win. The main test wins, presses the watch
 * button, lets the game draw the hint on a reloaded level and then compares the drawn points with
 * the level data through DistanceToLine. Stars and coins are noted before the replay and must be
 * the same after it. The second test makes sure that special modes do not offer the replay.
 */
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Hud;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Result;

/// <summary>Watching the line: after a win the level's shortest known line is drawn as a hand draws it, wins, and is set beside the player's.</summary>
public sealed class WatchLineTests
{
    /// <summary>
    /// Returns only when the watch button can be pressed, so it suits only levels that offer a line
    /// to watch.
    /// </summary>
    private static PopupResult WinAndOpenResult(LevelRun run)
    {
        run.Frames(2);
        run.Win();
        Assert.True(run.RunUntil(() => run.Result.GameObject.ActiveSelf, 2));
        Assert.True(run.RunUntil(() => run.IsPressable("PopupResult/WatchLine"), 10), "the watch button never became usable");
        run.Seconds(0.5);
        return run.Result;
    }

    [Fact]
    public void The_hint_is_drawn_by_a_hand_the_player_cannot_push_it_wins_pays_nothing_more_and_is_compared()
    {
        using var run = new LevelRun(5);
        WinAndOpenResult(run);
        var playerStars = LevelManager.CurrentLevelStar;

        run.Click("PopupResult/WatchLine");
        // The first win's coins are paid before the level goes.
        Assert.Equal(20, UserData.Coin);
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Hud is not null, 10));
        var data = run.Level.LevelData!;
        // Hint points are stored relative to the level's centre, so the centre is added before
        // they are compared with the drawn points.
        var hint = data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();

        // The player's own finger, pressed far from the line while the hand draws, changes nothing.
        Assert.True(run.RunUntil(() => run.Line.IsMouseDown, 3), "the hand never pressed");
        // Held down until the hand has finished, so the foreign press covers the rest of the
        // drawing.
        run.Input.PressPointer(new Vector2(5f, 5f));
        Assert.True(run.RunUntil(() => !run.Line.IsReady, 10), "the hand never finished the line");
        run.Input.ReleasePointer();
        // The game leaves out a stretch that touches something, for the hand as for a player; the rest is the hint.
        var drawn = run.Line.ListPointsCollider;
        Assert.True(Vector2.Distance(hint[0], drawn[0]) < 0.15f, $"the line starts at {drawn[0]}, the hint at {hint[0]}");
        Assert.All(drawn, p => Assert.True(DistanceToLine(hint, p) < 0.15f, $"{p} is off the hint"));
        // The lower bound leaves room for the skipped stretches: a level line of 10 may come out
        // between 6 and 11.
        Assert.InRange(run.Line.LineLength, data.lineLength * 0.6f, data.lineLength * 1.1f);
        Assert.Contains(MessageType.WatchTheLine, run.Toasts);

        var compare = run.Popup<PopupLineWatch>();
        Assert.True(run.RunUntil(() => compare.GameObject.ActiveSelf, 60), "the shown line did not win");
        Assert.False(run.Result.GameObject.ActiveSelf);
        Assert.Contains(run.Line.LineLength.ToString("0.0", CultureInfo.InvariantCulture) + " m", compare.Best, StringComparison.Ordinal);
        // The test won without drawing a line of its own, so the player's side reads zero.
        Assert.Contains("0.0 m", compare.Yours, StringComparison.Ordinal);
        Assert.Equal(playerStars, UserData.PlayedLevels[5].HighestStars);
        Assert.Equal(20, UserData.Coin);
        Assert.Equal(0, UserData.HeldReward);

        run.Click("PopupLineWatch/Next");
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Level.LevelIndex == 5, 10));
        // Once the next level starts the watch must be cleared, or that level would still count as
        // a replay.
        Assert.Null(GameSession.Current.LineWatch);
    }

    /// <summary>
    /// Shortest distance from the point to any segment of the line. With fewer than two points
    /// there is no segment and the result is float.MaxValue.
    /// </summary>
    private static float DistanceToLine(IReadOnlyList<Vector2> line, Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            var along = b - a;
            // Clamping keeps the nearest spot on the segment: from (0,0) to (4,0), the point (5,1)
            // gives 1.25, cut to 1, so the distance is taken to (4,0). Two equal points would
            // divide zero by zero, so they use 0.
            var t = along.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(point - a, along) / along.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(point, a + t * along));
        }

        return best;
    }

    [Theory]
    [InlineData(GamePlayMode.SleepMode)]
    [InlineData(GamePlayMode.DivingMode)]
    public void A_special_modes_result_offers_no_line_to_watch(GamePlayMode mode)
    {
        using var run = new LevelRun(special: mode, beforeStart: () => UserData.SetSpecialModeLevel(mode, 2));
        run.Frames(2);
        run.Win();
        Assert.True(run.RunUntil(() => run.Result.GameObject.ActiveSelf, 2));
        // Buttons become pressable only some time after the popup opens, so a check made at once
        // would pass for any button.
        run.Seconds(3);
        Assert.False(run.IsPressable("PopupResult/WatchLine"));
        Assert.False(run.Flow.CanWatchLine);
    }
}
