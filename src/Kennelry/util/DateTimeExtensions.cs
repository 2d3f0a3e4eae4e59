namespace Kennelry;

/// <summary>The date operations of the local notifications.</summary>
public static class DateTimeExtensions
{
    public static DateTime Yesterday(this DateTime value) => value.AddDays(-1);

    /// <summary>True when the date lies at least a whole day before now.</summary>
    public static bool IsOlderThanADay(this DateTime date) => IsOlderThanADay(date, DateTime.Now);

    public static bool IsOlderThanADay(this DateTime date, DateTime now) => (int)(date - now).TotalDays < 0;

    public static bool IsYoungerThan(this DateTime firstDate, DateTime secondDate) => firstDate > secondDate;

    public static DateTime AddASecond(this DateTime date) => date.AddSeconds(1);
}
