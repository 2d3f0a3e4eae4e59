namespace Kennelry;

/// <summary>Where a day's puzzle came from.</summary>
public enum DailyLevelOrigin
{
    /// <summary>Made and proven from the date on this machine.</summary>
    Generated,

    /// <summary>Taken from the stored pool of proven puzzles, because making one ran out of time.</summary>
    Pool,
}
