namespace Kennelry.Authoring;

/// <summary>How one headless attempt at a level ended.</summary>
public sealed record TrialOutcome(TrialEnding Ending, double GameSeconds, string Detail = "")
{
    public bool Won => Ending == TrialEnding.Won;

    public override string ToString() => Detail.Length == 0
        ? $"{Ending} after {GameSeconds:0.0} s"
        : $"{Ending} after {GameSeconds:0.0} s ({Detail})";
}
