namespace Kennelry.Authoring;

/// <summary>
/// The days `levels verify` makes and proves a puzzle for, with the set: a fixed handful spread over
/// a year and over the bands, so a change to the layouts or the game that leaves some day without a
/// puzzle shows in CI.
/// </summary>
public static class DailySample
{
    public static IReadOnlyList<(DateOnly Day, DailyBand Band)> Days { get; } =
    [
        (new DateOnly(2027, 1, 1), DailyBand.All[0]),
        (new DateOnly(2027, 6, 15), DailyBand.All[2]),
        (new DateOnly(2027, 11, 30), DailyBand.All[4]),
    ];
}
