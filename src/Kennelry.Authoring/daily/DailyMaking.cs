namespace Kennelry.Authoring;

/// <summary>
/// A day's puzzle with its proof: the hint's robust proof, the share of sample lines that win, the
/// plain domes tried and the one that won (null when none did), the layouts tried before this one
/// and why each was turned down.
/// </summary>
public sealed record DailyMaking(
    DailyLevel Level,
    RobustProof Proof,
    double WinShare,
    int SampleLines,
    int DomesTried,
    string? WinningDome,
    IReadOnlyList<string> TurnedDown,
    TimeSpan Elapsed);
