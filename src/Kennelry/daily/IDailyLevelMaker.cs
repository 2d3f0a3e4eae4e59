namespace Kennelry;

/// <summary>
/// Makes and proves a day's puzzle (the solver lives in the level tools, which the executable wires
/// in). Null when none passes, or when <paramref name="cancel"/> fires first.
/// </summary>
public interface IDailyLevelMaker
{
    DailyLevel? Make(DateOnly day, DailyBand band, CancellationToken cancel);
}
