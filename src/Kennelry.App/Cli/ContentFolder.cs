namespace Kennelry.App.Cli;

/// <summary>
/// Which content folder the level tools work on: the one given, else the repository's own
/// (content/levels/catalog.json in the current folder or above it), so that checks see the files
/// just edited rather than the copy a build left beside the executable.
/// </summary>
internal static class ContentFolder
{
    /// <summary>The given folder or the repository's; null outside a repository (nothing to write to).</summary>
    public static string? Source(string? given)
    {
        if (given is not null)
            return Path.GetFullPath(given);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "content", "levels", "catalog.json")))
                return Path.Combine(dir.FullName, "content");
        }

        return null;
    }

    /// <summary>The given folder or the repository's, else the content shipped beside the executable.</summary>
    public static string ForReading(string? given) => Source(given) ?? Path.Combine(AppContext.BaseDirectory, "content");
}
