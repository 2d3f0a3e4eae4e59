using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Finds the folder for progress, logs and the stand-ins' files: the --data-dir path, else
/// KENNELRY_DATA_DIR, else the user's data folder of the operating system.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KENNELRY_DATA_DIR";

    /// <summary>
    /// The full path of the data folder, created when missing. A folder that cannot be created is
    /// logged and still returned: the store then keeps progress in memory.
    /// </summary>
    public static string Resolve(string? explicitPath) => Resolve(explicitPath, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? explicitPath, Func<string, string?> environment)
    {
        var chosen = NonEmpty(explicitPath) ?? NonEmpty(environment(EnvironmentVariable)) ?? UserDataFolder(environment);
        var folder = Path.GetFullPath(chosen);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {folder} cannot be created: {e.Message}");
        }

        return folder;
    }

    private static string UserDataFolder(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Kennelry");

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Kennelry");

        // The base directory rules ignore a relative XDG_DATA_HOME.
        var xdgDataHome = NonEmpty(environment("XDG_DATA_HOME"));
        return xdgDataHome is not null && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "kennelry")
            : Path.Combine(home, ".local", "share", "kennelry");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
