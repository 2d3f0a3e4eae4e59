namespace Kennelry.Engine.Hosting;

/// <summary>
/// The product a host runs, as files and windows name it. The engine names no product of its own:
/// the host passes this to whatever makes a folder, a log file or a window.
/// </summary>
/// <param name="Name">The name people see: window titles, the data folder on Windows and macOS.</param>
/// <param name="FileStem">The lower-case name files take: the data folder elsewhere, the log, screenshots.</param>
public sealed record ProductIdentity(string Name, string FileStem)
{
    /// <summary>The environment variable that names the data folder, e.g. GAME_DATA_DIR for "game".</summary>
    public string DataFolderVariable => FileStem.ToUpperInvariant() + "_DATA_DIR";
}
