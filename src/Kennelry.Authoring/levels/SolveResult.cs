namespace Kennelry.Authoring;

/// <summary>The solver's answer for one level: the shortest line that won on every seed, or why there is none.</summary>
public sealed record SolveResult(LevelRef Level, LineCandidate? Line, int Candidates, int Trials, string Problem = "")
{
    public bool Solved => Line is not null;
}
