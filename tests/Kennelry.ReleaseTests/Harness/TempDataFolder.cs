namespace Kennelry.ReleaseTests.Harness;

/// <summary>A fresh data folder: an empty folder is a fresh install.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(string? under = null)
    {
        Path = System.IO.Path.Combine(under ?? System.IO.Path.GetTempPath(), "kennelry-release-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the system's temp cleanup (a read-only mount is unmounted by its own test).
        }
    }
}
