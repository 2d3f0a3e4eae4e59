using Kennelry.Tests.Progress;

namespace Kennelry.Tests.Daily;

/// <summary>The streak across days, as the store keeps it between runs.</summary>
public sealed class DailyStreakTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    /// <summary>Days solved (offsets from <see cref="Day"/>, in the order they are played), then the day looked at.</summary>
    [Theory]
    [InlineData(new[] { 0 }, 0, 1, 1, true)]
    [InlineData(new[] { -1, 0 }, 0, 2, 2, true)]
    [InlineData(new[] { -2, -1, 0 }, 1, 3, 3, false)]
    [InlineData(new[] { -2, -1 }, 0, 2, 2, false)]
    // A missed day ends the run; the best stays.
    [InlineData(new[] { -3, -2 }, 0, 0, 2, false)]
    [InlineData(new[] { -5, -4, -3, -1, 0 }, 0, 2, 3, true)]
    // The same day twice counts once.
    [InlineData(new[] { -1, 0, 0 }, 0, 2, 2, true)]
    // The clock went back: an earlier day neither grows the run nor loses it.
    [InlineData(new[] { -1, 0, -3 }, 0, 2, 2, true)]
    [InlineData(new[] { 0, 1 }, -1, 2, 2, false)]
    public void TheStreakCountsDaysInARow(int[] solved, int lookedAt, int current, int best, bool solvedThatDay)
    {
        using var progress = new ProgressFixture();
        foreach (var offset in solved)
            UserData.MarkDailySolved(Day.AddDays(offset));
        progress.Restart();
        Assert.Equal(new DailyStreak(current, best, solvedThatDay), UserData.DailyStreakOn(Day.AddDays(lookedAt)));
    }

    [Fact]
    public void ASolvedDayAfterTheClockWentBackIsLogged()
    {
        using var progress = new ProgressFixture();
        UserData.MarkDailySolved(Day);
        UserData.MarkDailySolved(Day.AddDays(-2));
        Assert.Contains(progress.Warnings, w => w.Contains("clock went back", StringComparison.Ordinal));
        Assert.Equal(Day.DayNumber.ToString(), progress.Stored(PlayerPrefKey.DAILY_LAST_SOLVED));
    }

    /// <summary>A broken stored value is kept aside with a log line; the streak reads safely and the next win repairs it.</summary>
    [Theory]
    [InlineData(PlayerPrefKey.DAILY_LAST_SOLVED, "yesterday", 0, 4, 1, 4)]
    [InlineData(PlayerPrefKey.DAILY_LAST_SOLVED, -5, 0, 4, 1, 4)]
    [InlineData(PlayerPrefKey.DAILY_LAST_SOLVED, 999_999_999, 0, 4, 1, 4)]
    [InlineData(PlayerPrefKey.DAILY_STREAK, "three", 0, 4, 1, 4)]
    [InlineData(PlayerPrefKey.DAILY_STREAK, -2, 0, 4, 1, 4)]
    [InlineData(PlayerPrefKey.DAILY_STREAK, 5_000_000, UserData.MostDailyStreak, UserData.MostDailyStreak, UserData.MostDailyStreak, UserData.MostDailyStreak)]
    [InlineData(PlayerPrefKey.DAILY_BEST_STREAK, "lots", 3, 3, 4, 4)]
    [InlineData(PlayerPrefKey.DAILY_BEST_STREAK, 1, 3, 3, 4, 4)]
    public void ACorruptValueFallsBackSafely(string key, object bad, int currentRead, int bestRead, int currentAfterWin, int bestAfterWin)
    {
        // Yesterday was the third day in a row, and the best run is four.
        using var progress = new ProgressFixture(store =>
        {
            store.SetInt(PlayerPrefKey.DAILY_LAST_SOLVED, Day.AddDays(-1).DayNumber);
            store.SetInt(PlayerPrefKey.DAILY_STREAK, 3);
            store.SetInt(PlayerPrefKey.DAILY_BEST_STREAK, 4);
            if (bad is int number)
                store.SetInt(key, number);
            else
                store.SetString(key, (string)bad);
        });

        var read = UserData.DailyStreakOn(Day);
        Assert.Equal((currentRead, bestRead), (read.Current, read.Best));
        Assert.NotEmpty(progress.Warnings);
        Assert.Contains(progress.Keys, k => k.StartsWith(key + ".unreadable", StringComparison.Ordinal));

        var won = UserData.MarkDailySolved(Day);
        Assert.Equal((currentAfterWin, bestAfterWin, true), (won.Current, won.Best, won.SolvedToday));
    }
}
