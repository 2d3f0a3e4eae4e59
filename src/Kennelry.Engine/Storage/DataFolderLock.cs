using System.Diagnostics;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder: an exclusive lock on the folder's lock file,
/// held for the whole run and released by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "in-use.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock, trying again for up to <paramref name="wait"/>; null when another process
    /// keeps it. A folder where no lock file can be made (read-only, missing) gives a lock that
    /// guards nothing rather than no game at all: the store reports that folder's trouble itself.
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataFolder, TimeSpan wait)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
                // Read access is enough for the lock and works in a read-only folder too.
                return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            }
            catch (IOException) when (File.Exists(path))
            {
                if (clock.Elapsed >= wait)
                    return null;
                Thread.Sleep(100);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null);
            }
        }
    }

    public void Dispose() => _file?.Dispose();
}
