using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// An ordered list of level records read on demand (a scene holds 150 and plays one); entry i is
/// level i + 1. An entry may be missing while the set is being authored. Reading an entry parses its
/// record afresh, so authoring changes to one never leak into the next load.
/// </summary>
public sealed class LevelDataList(ContentAssets content, IReadOnlyList<string?> paths)
{
    public int Count => paths.Count;

    public IReadOnlyList<string?> Paths => paths;

    /// <summary>The record at <paramref name="index"/>; a missing or broken one throws <see cref="LevelDataFormatException"/>.</summary>
    public LevelData this[int index] => paths[index] is { } path
        ? LevelDataReader.Read(content, path)
        : throw new LevelDataFormatException(LevelDataCatalog.ResourcePath, $"level {index + 1}", "has no record yet");
}
