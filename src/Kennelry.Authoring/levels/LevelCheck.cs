namespace Kennelry.Authoring;

/// <summary>The verdict on one level: passed, or the first problems found; with the share of drawings its hint won when that was measured.</summary>
public sealed record LevelCheck(LevelRef Level, IReadOnlyList<string> Problems, string Summary, double? RobustShare = null)
{
    public bool Passed => Problems.Count == 0;

    public override string ToString() => Passed
        ? $"ok   {Level,-9} {Summary}"
        : $"FAIL {Level,-9} {string.Join("; ", Problems.Order(StringComparer.Ordinal))}";
}
