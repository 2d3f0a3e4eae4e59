namespace Kennelry.ReleaseTests.Harness;

/// <summary>A private copy of the shipped content folder, for trials that damage or inflate it.</summary>
internal static class ContentCopy
{
    public static TempDataFolder Make()
    {
        var copy = new TempDataFolder();
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy.Path, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
