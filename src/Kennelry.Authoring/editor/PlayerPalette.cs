using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.Authoring;

/// <summary>
/// What a player may place: ground, walls, the dog and hives always, and of the designer's palette
/// only the props found in the chapter levels the player has opened, so nothing unmet turns up.
/// </summary>
public static class PlayerPalette
{
    private static readonly string[] Always = [LevelTemplates.Ground, LevelTemplates.Wall, LevelTemplates.Dog, LevelTemplates.BeeHive];

    /// <summary>The names the buttons show.</summary>
    public static string NameOf(string template) => template switch
    {
        LevelTemplates.BeeHive => "Hive",
        LevelTemplates.SpikedBall => "Spike ball",
        _ => template,
    };

    public static IReadOnlyList<EditorPaletteEntry> For(ContentAssets content, IEnumerable<int> openLevels)
    {
        var met = new HashSet<string>(Always, StringComparer.Ordinal);
        var source = new LevelSetSource(content);
        foreach (var number in openLevels.Where(n => n >= LevelDefine.MinLevel && n <= LevelDefine.MaxLevel))
        {
            var record = source.Read(LevelRef.Chapter(number), out var problem);
            if (record is null)
            {
                Log.Warning($"The player's palette skips level {number}: {problem}");
                continue;
            }

            if (content.ReadText(record.levelCtrl) is not { } text)
                continue;
            try
            {
                foreach (var placed in LevelObjectReader.Parse(record.levelCtrl, text).Objects)
                    met.Add(placed.Template);
            }
            catch (LevelDataFormatException e)
            {
                Log.Warning($"The player's palette skips level {number}: {e.Message}");
            }
        }

        // The four that are always there come first, in the order a level is built.
        return EditorPalette.Entries.Where(e => met.Contains(e.Template))
            .OrderBy(e => Array.IndexOf(Always, e.Template) is var i && i >= 0 ? i : Always.Length)
            .ToList();
    }
}
