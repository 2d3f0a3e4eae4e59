namespace Kennelry.Authoring;

/// <summary>
/// A day's puzzle with its proof: the hint's robust proof, the share of sample lines that win, the
/// plain domes tried (none won), the layouts tried before this one and why each was turned down.
/// </summary>
public sealed record DailyMaking(
    DailyLevel Level,
    RobustProof Proof,
    double WinShare,
    int SampleLines,
    int DomesTried,
    IReadOnlyList<string> TurnedDown,
    TimeSpan Elapsed);
