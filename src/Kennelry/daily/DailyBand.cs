using System.Globalization;

namespace Kennelry;

/// <summary>
/// How far the player has come, as the day's puzzle sees it: the band decides which props, how many
/// hives and dogs a day's layout may use (only what the chapters have shown by then), and how forgiving
/// it must be: the share of the solver's sample lines that win lies between the two bounds.
/// </summary>
public sealed record DailyBand(int Index, int FromLevel, DailyProps Props, int MostHives, int MostDogs, int LeastWinPercent, int MostWinPercent)
{
    /// <summary>From the first level on: a forgiving field; each band opens at the chapter that teaches its new things.</summary>
    public static IReadOnlyList<DailyBand> All { get; } =
    [
        new(0, 1, DailyProps.None, 1, 1, 40, 95),
        new(1, 11, DailyProps.Walls, 1, 1, 30, 90),
        new(2, 21, DailyProps.Walls, 2, 1, 25, 85),
        new(3, 31, DailyProps.Walls | DailyProps.Spines, 2, 1, 20, 80),
        new(4, 51, DailyProps.Walls | DailyProps.Spines | DailyProps.Acid, 2, 1, 15, 75),
        new(5, 101, DailyProps.Walls | DailyProps.Spines | DailyProps.Acid, 3, 2, 10, 70),
    ];

    /// <summary>The band of a player whose highest open chapter level is <paramref name="highestUnlocked"/>.</summary>
    public static DailyBand ForProgress(int highestUnlocked) => All.Last(b => b.FromLevel <= Math.Max(LevelDefine.MinLevel, highestUnlocked));

    public static DailyBand ForProgress(IEnumerable<int> unlockedLevels) => ForProgress(unlockedLevels.DefaultIfEmpty(LevelDefine.MinLevel).Max());

    /// <summary>Whether a share of winning lines (0 to 1) suits the band.</summary>
    public bool Suits(double winShare) => winShare * 100 >= LeastWinPercent - 1e-9 && winShare * 100 <= MostWinPercent + 1e-9;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"band {Index} (from level {FromLevel}: {Props}, up to {MostHives} hive{(MostHives == 1 ? "" : "s")} and {MostDogs} dog{(MostDogs == 1 ? "" : "s")}, {LeastWinPercent}-{MostWinPercent}% of lines win)");
}
