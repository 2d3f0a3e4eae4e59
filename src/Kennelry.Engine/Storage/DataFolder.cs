using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Finds the folder for progress, logs and the stand-ins' files: the --data-dir path, else the
/// product's environment variable (NAME_DATA_DIR), else the product's folder in the user's data
/// folder of the operating system.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The full path of the data folder, created when missing. A folder that cannot be created is
    /// logged and still returned: the store then keeps progress in memory.
    /// </summary>
    public static string Resolve(ProductIdentity product, string? explicitPath) => Resolve(product, explicitPath, Environment.GetEnvironmentVariable);

    internal static string Resolve(ProductIdentity product, string? explicitPath, Func<string, string?> environment)
    {
        var chosen = NonEmpty(explicitPath) ?? NonEmpty(environment(product.DataFolderVariable)) ?? UserDataFolder(product, environment);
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

    private static string UserDataFolder(ProductIdentity product, Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), product.Name);

        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", product.Name);

        // The base directory rules ignore a relative XDG_DATA_HOME.
        var xdgDataHome = NonEmpty(environment("XDG_DATA_HOME"));
        return xdgDataHome is not null && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, product.FileStem)
            : Path.Combine(home, ".local", "share", product.FileStem);
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
