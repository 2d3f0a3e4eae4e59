namespace Kennelry.Platform.Debugging;

/// <summary>A typed command of the debug console.</summary>
public sealed record DebugCommand(string Name, string Description, Action Run);
