using System.Globalization;

namespace Kennelry;

/// <summary>A day's puzzle: its day, the band it was made for, its level code and the level the code holds.</summary>
public sealed record DailyLevel(DateOnly Day, int Band, string Code, CodedLevel Level, DailyLevelOrigin Origin)
{
    /// <summary>The puzzle's name while it is played: the day as the lobby's card shows it.</summary>
    public string Title => "Daily " + DayText(Day);

    /// <summary>A day as the lobby's card shows it: "Jan 2".</summary>
    public static string DayText(DateOnly day) => day.ToString("MMM d", CultureInfo.InvariantCulture);
}
