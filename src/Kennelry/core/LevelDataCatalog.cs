using System.Globalization;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The index of every level record: the chapter levels by number and each special mode's levels in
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
        var chapter = ReadChapterLevels(json.Object("chapterLevels"));

        var special = new Dictionary<GamePlayMode, LevelDataList>();
        var modes = json.Object("specialModeLevels");
        foreach (var name in modes.Names.ToList())
        {
            if (!Enum.TryParse<GamePlayMode>(name, out var mode) || int.TryParse(name, out _) || mode is not (GamePlayMode.DivingMode or GamePlayMode.LoveMode or GamePlayMode.SleepMode or GamePlayMode.QueenMode))
                throw modes.Error(name, "is not a special play mode");
            special[mode] = new LevelDataList(content, modes.Strings(name).ToArray<string?>());
        }

        json.RejectUnknown();
        return new LevelDataCatalog(new LevelDataList(content, chapter), special);
    }

    // Keyed by level number, so levels can be authored in any order; the list runs to the highest one.
    private static string?[] ReadChapterLevels(LevelDataJsonObject levels)
    {
        var byNumber = new SortedDictionary<int, string>();
        foreach (var name in levels.Names.ToList())
        {
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < LevelDefine.MinLevel || number > LevelDefine.MaxLevel)
                throw levels.Error(name, $"must be a level number from {LevelDefine.MinLevel} to {LevelDefine.MaxLevel}");
            byNumber[number] = levels.String(name);
        }

        levels.RejectUnknown();
        var paths = new string?[byNumber.Count == 0 ? 0 : byNumber.Keys.Max()];
        foreach (var (number, path) in byNumber)
            paths[number - 1] = path;
        return paths;
    }
}
