using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// What the hint search made of one level: the hint's share of drawings before, the line that holds
/// (null when none was found or the hint already held), its share and how far it lies from the hint
/// (<see cref="LineDistance"/>, metres).
/// </summary>
public sealed record HintFix(LevelRef Level, double ShareBefore, bool HeldBefore, LineCandidate? Line, double ShareAfter, float Distance, int Plays, string Problem = "")
{
    public bool Holds => HeldBefore || Line is not null;

    public override string ToString()
    {
        if (Problem.Length > 0)
            return $"level {Level}: {Problem}";
        if (HeldBefore)
            return string.Create(CultureInfo.InvariantCulture, $"level {Level}: {100 * ShareBefore:0}%, the hint holds as it is ({Plays} plays)");
        return Line is null
            ? string.Create(CultureInfo.InvariantCulture, $"level {Level}: {100 * ShareBefore:0}% -> no line of the hint's shape holds ({Plays} plays)")
            : string.Create(CultureInfo.InvariantCulture, $"level {Level}: {100 * ShareBefore:0}% -> {100 * ShareAfter:0}% with the hint {Line.Shape}, {Distance:0.000} m from it, {Line.Length:0.00} m long ({Plays} plays)");
    }
}
