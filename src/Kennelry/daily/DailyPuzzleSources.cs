namespace Kennelry;

/// <summary>
/// Where the day's puzzle comes from: the maker the executable wires in (none in headless runs, which
/// use the pool at once), the stored pool, and how long the maker may take before the pool is used.
/// </summary>
public sealed record DailyPuzzleSources(IDailyLevelMaker? Maker, DailyLevelPool Pool, TimeSpan Budget)
{
    /// <summary>About the loading screen's time: the day's puzzle is ready when the lobby opens.</summary>
    public static readonly TimeSpan DefaultBudget = TimeSpan.FromSeconds(10);
}
