/*
 * Walks up from the test binaries' folder to the nearest parent that holds content/anims, and
 * builds paths inside it for tests.
 */
namespace Kennelry.Engine.Tests.Animation;

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
internal static class ContentFolder
{
    /// <summary>
    /// Runs once per process; a failed search surfaces to the caller as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    public static string Anims => Path.Combine(Root, "anims");

    public static string Resolve(string contentRelativePath) => Path.Combine(Root, contentRelativePath.Replace('/', Path.DirectorySeparatorChar));

    private static string Find()
    {
        // Parent is null at the drive root, which ends the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "anims")))
                return candidate;
        }

        throw new DirectoryNotFoundException($"No content/anims folder above {AppContext.BaseDirectory}.");
    }
}
