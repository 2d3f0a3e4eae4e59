namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// Where the trials keep what CI shows afterwards: artifacts/ at the repository root
/// (screens/ for the window test, monkey/ for failing seeds), or $KENNELRY_ARTIFACTS.
/// </summary>
internal static class RepositoryFolders
{
    public const string ArtifactsVariable = "KENNELRY_ARTIFACTS";

    public static string Artifacts(string sub)
    {
        var root = Environment.GetEnvironmentVariable(ArtifactsVariable) is { Length: > 0 } set
            ? set
            : Path.Combine(RepositoryRoot() ?? Path.GetTempPath(), "artifacts");
        var folder = Path.Combine(root, sub);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kennelry.sln")))
                return dir.FullName;
        }

        return null;
    }
}
