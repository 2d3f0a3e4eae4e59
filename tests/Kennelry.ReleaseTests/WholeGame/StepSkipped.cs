namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>A step whose screen is not in this build yet: it and the steps after it are reported as waiting.</summary>
internal sealed class StepSkipped(string reason) : Exception(reason);
