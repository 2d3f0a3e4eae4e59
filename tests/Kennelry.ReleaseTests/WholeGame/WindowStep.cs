namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>One step of the window trial as its report lists it.</summary>
internal sealed record WindowStep(string Name, string Outcome, string? Screenshot)
{
    public override string ToString() => $"{Name}: {Outcome}{(Screenshot is null ? "" : $" [{Path.GetFileName(Screenshot)}]")}";
}
