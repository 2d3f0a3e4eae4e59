namespace Kennelry.ReleaseTests.Monkey;

/// <summary>One seed's monkey run: how long, what it did, and the first broken invariant if any.</summary>
internal sealed record MonkeyResult(
    int Seed,
    double SimulatedSeconds,
    int Actions,
    IReadOnlyDictionary<string, int> ActionCounts,
    IReadOnlyCollection<string> Scenes,
    string? Violation,
    string EndState,
    string Script,
    IReadOnlyList<string> LastLog)
{
    public bool Passed => Violation is null;
}
