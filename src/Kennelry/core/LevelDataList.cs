using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// An ordered list of level records read on demand (a scene holds 150 and plays one). Reading an
/// entry parses its record afresh, so authoring changes to one never leak into the next load.
/// </summary>
public sealed class LevelDataList(ContentAssets content, IReadOnlyList<string> paths)
{
    public int Count => paths.Count;

    public IReadOnlyList<string> Paths => paths;

    /// <summary>The record at <paramref name="index"/>; a broken file throws <see cref="LevelDataFormatException"/>.</summary>
    public LevelData this[int index] => LevelDataReader.Read(content, paths[index]);
}
