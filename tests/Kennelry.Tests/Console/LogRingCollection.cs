namespace Kennelry.Tests.Console;

/// <summary>Tests that read what the console shows of the process's log run alone, so no other test's lines push theirs out of view.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogRingCollection
{
    public const string Name = "Log ring";
}
