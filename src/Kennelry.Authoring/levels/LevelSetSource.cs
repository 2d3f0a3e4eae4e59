using Kennelry.Engine.Storage;

namespace Kennelry.Authoring;

/// <summary>
/// The level records as the game reads them: the catalogue's lists, one record per level of the set.
/// A level the catalogue does not list, or whose record does not read, is reported, not thrown.
/// </summary>
public sealed class LevelSetSource(ContentAssets content)
{
    private LevelDataCatalog? _catalog;
    private string? _catalogProblem;

    public ContentAssets Content => content;

    /// <summary>The record's resource path, or null with the reason.</summary>
    public string? PathOf(LevelRef level, out string problem)
    {
        problem = "";
        var list = ListOf(level, out problem);
        if (list is null)
            return null;
        if (level.Number > list.Count)
        {
            problem = $"the level catalogue lists {list.Count} {Describe(level.Mode)} levels, not {level.Number}";
            return null;
        }

        return list.Paths[level.Number - 1];
    }

    /// <summary>The record, or null with the reason.</summary>
    public LevelData? Read(LevelRef level, out string problem)
    {
        var list = ListOf(level, out problem);
        if (list is null)
            return null;
        if (level.Number > list.Count)
        {
            problem = $"the level catalogue lists {list.Count} {Describe(level.Mode)} levels, not {level.Number}";
            return null;
        }

        try
        {
            return list[level.Number - 1];
        }
        catch (LevelDataFormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private LevelDataList? ListOf(LevelRef level, out string problem)
    {
        problem = "";
        if (_catalog is null && _catalogProblem is null)
        {
            try
            {
                _catalog = LevelDataCatalog.Load(content);
            }
            catch (LevelDataFormatException e)
            {
                _catalogProblem = e.Message;
            }
        }

        if (_catalog is null)
        {
            problem = _catalogProblem ?? "no level catalogue";
            return null;
        }

        if (level.IsChapterLevel)
            return _catalog.ChapterLevels;
        if (_catalog.SpecialModeLevels.TryGetValue(level.Mode, out var list))
            return list;
        problem = $"the level catalogue has no {Describe(level.Mode)} levels";
        return null;
    }

    private static string Describe(GamePlayMode mode) => mode == GamePlayMode.NormalMode ? "chapter" : LevelRef.ShortName(mode);
}
