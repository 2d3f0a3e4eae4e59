namespace Kennelry;

/// <summary>A level object file, read and checked: its objects in file order.</summary>
public sealed record LevelObjectFile(string Path, IReadOnlyList<LevelObjectSpec> Objects);
