namespace Kennelry;

/// <summary>The day's puzzle as stored, so it stays the same puzzle all day, also across runs.</summary>
public sealed class DailyLevelRecord
{
    /// <summary>Days since 1 January of year 1.</summary>
    public int Day;

    public int Band;

    public string Code = "";

    public DailyLevelOrigin Origin;
}
