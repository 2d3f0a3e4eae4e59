/*
 * Joins the templates of five classes into one table keyed by name. LevelObjectReader checks names
 * against it with TryGet, after which LevelObjectBuilder fetches the same templates with Get.
 */
namespace Kennelry;

/// <summary>Every kind of object a level file can place, by the name the file uses.</summary>
public static class LevelTemplates
{
    public const string Ground = "Ground";
    public const string Wall = "Wall";
    public const string Platform = "Platform";
    public const string BeeHive = "BeeHive";
    public const string Dog = "Dog";
    public const string Acid = "Acid";
    public const string Spines = "Spines";
    public const string SpikedBall = "SpikedBall";
    public const string Crate = "Crate";
    public const string Rock = "Rock";
    public const string Anvil = "Anvil";
    public const string Plank = "Plank";
    public const string Nail = "Nail";
    public const string Balloon = "Balloon";
    public const string Fan = "Fan";
    public const string Water = "Water";

    /// <summary>
    /// Built once, when the class is first initialised. Two templates with the same name make
    /// ToDictionary throw, which leaves the whole class unusable. Lookup is case-sensitive, so
    /// "dog" does not find Dog.
    /// </summary>
    private static readonly Dictionary<string, LevelTemplate> Table =
        EnvironmentTemplates.LevelTemplates()
            .Concat(ActorTemplates.LevelTemplates())
            .Concat(HazardTemplates.LevelTemplates())
            .Concat(PropTemplates.LevelTemplates())
            .Concat(ForceFieldTemplates.LevelTemplates())
            .ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => Table.Keys;

    public static bool TryGet(string name, out LevelTemplate template) => Table.TryGetValue(name, out template!);

    /// <summary>
    /// Throws on an unknown name, so callers pass names already checked.
    /// </summary>
    public static LevelTemplate Get(string name) => Table[name];
}
