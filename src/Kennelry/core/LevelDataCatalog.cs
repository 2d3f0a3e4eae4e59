using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The index of every level record: the chapter levels in order and each special mode's levels in
/// order, read from "Levels/Catalog" (content/levels/catalog.json).
/// </summary>
public sealed class LevelDataCatalog
{
    public const string ResourcePath = "Levels/Catalog";

    private LevelDataCatalog(LevelDataList chapterLevels, Dictionary<GamePlayMode, LevelDataList> specialModeLevels)
    {
        ChapterLevels = chapterLevels;
        SpecialModeLevels = specialModeLevels;
    }

    public LevelDataList ChapterLevels { get; }

    public Dictionary<GamePlayMode, LevelDataList> SpecialModeLevels { get; }

    /// <summary>Reads the catalogue; a broken one throws <see cref="LevelDataFormatException"/>.</summary>
    public static LevelDataCatalog Load(ContentAssets content)
    {
        var json = LevelDataJsonObject.Parse(ResourcePath, content.ReadText(ResourcePath));
        var chapter = json.Strings("chapterLevels");
        if (chapter.Count > LevelDefine.MaxLevel)
            throw json.Error("chapterLevels", $"lists {chapter.Count} levels; the game has {LevelDefine.MaxLevel}");

        var special = new Dictionary<GamePlayMode, LevelDataList>();
        var modes = json.Object("specialModeLevels");
        foreach (var name in modes.Names.ToList())
        {
            if (!Enum.TryParse<GamePlayMode>(name, out var mode) || int.TryParse(name, out _) || mode is not (GamePlayMode.DivingMode or GamePlayMode.LoveMode or GamePlayMode.SleepMode or GamePlayMode.QueenMode))
                throw modes.Error(name, "is not a special play mode");
            special[mode] = new LevelDataList(content, modes.Strings(name));
        }

        json.RejectUnknown();
        return new LevelDataCatalog(new LevelDataList(content, chapter), special);
    }
}
