using Kennelry.Engine.Diagnostics;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>Far beyond any real run of days; a stored count past it is clamped (kept under a backup key).</summary>
    public const int MostDailyStreak = 100_000;

    /// <summary>
    /// The streak as it stands on <paramref name="today"/>: the stored run while its last day is today
    /// or yesterday, none once a day has been missed. A last day ahead of today means the clock went
    /// back: the run is shown as it was, never lost, and today does not count as solved.
    /// </summary>
    public static DailyStreak DailyStreakOn(DateOnly today)
    {
        var (last, streak, best) = ReadDaily();
        if (last is not { } lastDay)
            return new DailyStreak(0, best, false);
        var gap = today.DayNumber - lastDay;
        var current = gap <= 1 ? streak : 0;
        return new DailyStreak(current, best, gap == 0);
    }

    /// <summary>
    /// Counts <paramref name="day"/>'s puzzle as solved, in one transaction on the stored values: the
    /// run grows by one after yesterday, starts again at one after a missed day, and stays as it is for
    /// a day already counted or a day before the last one counted (a clock set back).
    /// </summary>
    public static DailyStreak MarkDailySolved(DateOnly day)
    {
        // Read first, so a corrupt value is set aside (and logged) before the transaction reads it.
        var (lastRead, streakRead, bestRead) = ReadDaily();
        var earlier = false;
        Stored.Store.Change(t =>
        {
            var last = t.GetInt(PlayerPrefKey.DAILY_LAST_SOLVED) is { } n && n >= 0 && n <= DateOnly.MaxValue.DayNumber ? (int)n : lastRead;
            var streak = t.GetInt(PlayerPrefKey.DAILY_STREAK) is { } s ? (int)Math.Clamp(s, 0, MostDailyStreak) : streakRead;
            var best = t.GetInt(PlayerPrefKey.DAILY_BEST_STREAK) is { } b ? (int)Math.Clamp(b, 0, MostDailyStreak) : bestRead;
            earlier = last > day.DayNumber;
            if (last >= day.DayNumber)
                return;
            streak = last == day.DayNumber - 1 ? Math.Min(streak + 1, MostDailyStreak) : 1;
            t.SetInt(PlayerPrefKey.DAILY_LAST_SOLVED, day.DayNumber);
            t.SetInt(PlayerPrefKey.DAILY_STREAK, streak);
            t.SetInt(PlayerPrefKey.DAILY_BEST_STREAK, Math.Max(best, streak));
        });
        if (earlier)
            Log.Warning($"The day's puzzle of {day:yyyy-MM-dd} was solved, but a later day is already counted (the clock went back); the streak stays as it is");
        return DailyStreakOn(day);
    }

    /// <summary>The day's puzzle as last settled; null when none is stored or the stored one cannot be read (set aside, logged).</summary>
    public static DailyLevelRecord? StoredDailyLevel() =>
        Stored.TryReadJson<DailyLevelRecord>(PlayerPrefKey.DAILY_LEVEL, ProblemOfDailyLevel, out var record) ? record : null;

    public static void StoreDailyLevel(DailyLevelRecord record) => Stored.WriteJson(PlayerPrefKey.DAILY_LEVEL, record);

    private static string? ProblemOfDailyLevel(DailyLevelRecord record) =>
        ProblemOfDay(record.Day) ?? (string.IsNullOrWhiteSpace(record.Code) ? "it holds no level code" : null)
        ?? (Enum.IsDefined(record.Origin) ? null : $"{(int)record.Origin} is no origin of a puzzle");

    // Each value is checked as it is read: a value that is not a day or a count is set aside and logged,
    // a count out of bounds clamped, and a best run shorter than the current one raised to it.
    private static (int? Last, int Streak, int Best) ReadDaily()
    {
        var lastNumber = Stored.ReadInt(PlayerPrefKey.DAILY_LAST_SOLVED, -1, ProblemOfDay);
        var streak = Stored.ReadClampedInt(PlayerPrefKey.DAILY_STREAK, 0, 0, MostDailyStreak);
        var best = Stored.ReadClampedInt(PlayerPrefKey.DAILY_BEST_STREAK, 0, 0, MostDailyStreak);
        if (best < streak)
        {
            Stored.KeepBackup(PlayerPrefKey.DAILY_BEST_STREAK, best.ToString(System.Globalization.CultureInfo.InvariantCulture), $"the best run {best} is shorter than the current one, {streak}");
            Stored.Store.SetInt(PlayerPrefKey.DAILY_BEST_STREAK, streak);
            best = streak;
        }

        return (lastNumber < 0 ? null : lastNumber, streak, best);
    }

    private static string? ProblemOfDay(int dayNumber) =>
        dayNumber < 0 || dayNumber > DateOnly.MaxValue.DayNumber ? $"{dayNumber} is no day" : null;
}
