using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// Honest stars for one level: the shortest line found that wins for a hand, the 3-star length it
/// gives, how many of the hand copies of the hint keep three stars, and the hint to write (the hint
/// shortened when it was far longer than a robust line of its own idea; null when it stays).
/// </summary>
public sealed record StarFinding(
    LevelRef Level,
    float HintLength,
    LineCandidate? Shortest,
    float ThreeStar,
    LineCandidate? NewHint,
    int HandCopiesKept,
    int HandCopies,
    int Plays,
    string Problem = "")
{
    public bool Found => Problem.Length == 0 && Shortest is not null;

    public float WrittenHintLength => NewHint?.Length ?? HintLength;

    public override string ToString()
    {
        if (!Found)
            return $"level {Level}: {Problem} ({Plays} plays)";
        var hint = NewHint is null ? "the hint stays" : $"the hint is shortened to {NewHint.Length:0.00} m ({NewHint.Shape})";
        return string.Create(CultureInfo.InvariantCulture,
            $"level {Level}: hint {HintLength:0.00} m, shortest robust line {Shortest!.Length:0.00} m ({Shortest.Shape}), three stars up to {ThreeStar:0.00} m; {hint}; a hand's copy of it keeps three stars in {HandCopiesKept} of {HandCopies} ({Plays} plays)");
    }
}
