/*
 * Starts the game at the lobby through MenuRun, with or without a stored streak, and reads the
 * daily card's texts or clicks it. The three seconds run first let the lobby appear and the day's
 * puzzle become ready.
 */
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Tests.Menus;

namespace Kennelry.Tests.Daily;

/// <summary>The lobby's daily card, driven through the game's own loop.</summary>
public sealed class DailyCardTests
{
    /// <summary>
    /// Days are relative to today. Solved yesterday, a streak of 3 still stands; solved today, it
    /// shows 4 and the solved text; last solved two days ago, it is broken and shows 0, while the
    /// best of 5 remains.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "0", "Best 0", DailyCard.PlayText)]
    [InlineData(-1, 3, false, "3", "Best 5", DailyCard.PlayText)]
    [InlineData(0, 4, true, "4", "Best 5", DailyCard.SolvedText)]
    [InlineData(-2, 3, false, "0", "Best 5", DailyCard.PlayText)]
    public void TheCardShowsTheDayTheStreakAndTheBest(int lastSolved, int streak, bool solvedToday, string shownStreak, string shownBest, string state)
    {
        // The game's clock is the machine's: the stored days are counted from today.
        var today = DateOnly.FromDateTime(DateTime.Now);
        using var run = new MenuRun(stored: store =>
        {
            // A streak of 0 stands for a new player, so no key is stored and the best shows 0 too.
            if (streak == 0)
                return;
            store.SetInt(PlayerPrefKey.DAILY_LAST_SOLVED, today.AddDays(lastSolved).DayNumber);
            store.SetInt(PlayerPrefKey.DAILY_STREAK, streak);
            store.SetInt(PlayerPrefKey.DAILY_BEST_STREAK, 5);
        });
        run.Seconds(3.0);

        Assert.Equal(solvedToday, run.Resolve<DailyPuzzle>().Streak.SolvedToday);
        Assert.Equal(today.ToString("MMM d", System.Globalization.CultureInfo.InvariantCulture), TextOf("Day"));
        Assert.Equal((shownStreak, shownBest, state), (TextOf("Streak"), TextOf("Best"), TextOf("State")));
    }

    [Fact]
    public void PressingTheCardPlaysTodaysPuzzle()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        var puzzle = run.Resolve<DailyPuzzle>();
        Assert.NotNull(puzzle.Level);

        run.Click("LobbyScreen/Daily");
        run.Seconds(1.0);

        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
        // The session must hold the very level the card offered, not an equal one made again.
        Assert.Same(puzzle.Level.Level, GameSession.Of(run.Runtime).CodedLevel);
        Assert.Same(puzzle.Level, GameSession.Of(run.Runtime).DailyPuzzle);
    }

    private static string TextOf(string node)
    {
        var card = GameObject.FindObjectOfType<DailyCard>()!;
        var found = card.Transform.Find(node) ?? throw new InvalidOperationException($"the card has no {node}");
        return found.GameObject.GetComponentInChildren<Text>()!.Value;
    }
}
