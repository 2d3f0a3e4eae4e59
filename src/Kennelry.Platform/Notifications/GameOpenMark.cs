namespace Kennelry.Platform.Notifications;

/// <summary>
/// A file in the data folder that the open game holds locked, so `kennelry remind` (the desktop's
/// timer) leaves the reminders to the game while it runs and the player never gets one twice.
/// </summary>
public sealed class GameOpenMark : IDisposable
{
    public const string FileName = "game.open";

    private readonly FileStream _lock;

    private GameOpenMark(FileStream held) => _lock = held;

    /// <summary>Holds the mark for as long as the result lives; null when the folder cannot hold it (or another copy does).</summary>
    public static GameOpenMark? Hold(string dataFolder)
    {
        try
        {
            return new GameOpenMark(new FileStream(Path.Combine(dataFolder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether a game holds the mark of this data folder now.</summary>
    public static bool IsHeld(string dataFolder)
    {
        if (!File.Exists(Path.Combine(dataFolder, FileName)))
            return false;
        using var probe = Hold(dataFolder);
        return probe is null;
    }

    public void Dispose() => _lock.Dispose();
}
