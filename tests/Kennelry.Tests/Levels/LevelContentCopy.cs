using Kennelry.Authoring;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>A throwaway copy of the game's content a test may write level records into.</summary>
public sealed class LevelContentCopy : IDisposable
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    public LevelContentCopy()
    {
        foreach (var file in Directory.EnumerateFiles(Content, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "kennelry-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>A fresh reader of the copy, so it sees what was written since.</summary>
    public LevelSetSource Source() => new(new ContentAssets(Root));

    public string RecordFile(LevelRef level) => LevelRecordWriter.FileOf(Root, Source().PathOf(level, out _)!);

    public void Dispose() => Directory.Delete(Root, true);
}
