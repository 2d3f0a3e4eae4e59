using System.Globalization;
using Kennelry.Engine.Storage;

namespace Kennelry.Authoring;

/// <summary>
/// Whether two levels are the same layout: the same objects of the same templates at the same places
/// and sizes, to a tenth of a metre, whatever their names and order. Used to show that a day's puzzle
/// is none of the level set's and that no two days share one.
/// </summary>
public sealed class DailyLikeness
{
    private readonly Dictionary<string, LevelRef> _set;

    private DailyLikeness(Dictionary<string, LevelRef> set) => _set = set;

    /// <summary>The layouts of every level of the set (a level that cannot be read is left out).</summary>
    public static DailyLikeness OfSet(ContentAssets content)
    {
        var source = new LevelSetSource(content);
        var set = new Dictionary<string, LevelRef>();
        foreach (var level in LevelRef.All())
        {
            if (source.Read(level, out _) is not { } record)
                continue;
            try
            {
                set.TryAdd(Signature(LevelObjectReader.Parse(record.levelCtrl, content.ReadText(record.levelCtrl))), level);
            }
            catch (LevelDataFormatException)
            {
                // The verifier reports a broken level; here it only has no layout to compare.
            }
        }

        return new DailyLikeness(set);
    }

    public int Count => _set.Count;

    /// <summary>The set's level with this layout, if any.</summary>
    public LevelRef? Find(LevelObjectFile objects) => _set.TryGetValue(Signature(objects), out var level) ? level : null;

    public static string Signature(LevelObjectFile objects) => string.Join("|", objects.Objects
        .Select(o => string.Create(CultureInfo.InvariantCulture,
            $"{o.Template} {o.Position.X:0.0} {o.Position.Y:0.0} {o.RotationDeg:0} {o.Size?.X:0.0} {o.Size?.Y:0.0}"))
        .Order(StringComparer.Ordinal));

    /// <summary>What the level is made of, by template: "2 Ground, 1 Dog, 1 BeeHive".</summary>
    public static string Contents(LevelObjectFile objects) => string.Join(", ", objects.Objects
        .GroupBy(o => o.Template).Select(g => $"{g.Count()} {g.Key}"));
}
