/*
 * Ties each key to a level template, some with a size, in one fixed table built when the type is
 * initialised, and finds an entry by scanning that table in order.
 */
using System.Numerics;

namespace Kennelry;

/// <summary>What the editor can place, one key each (shown on its help line).</summary>
public static class EditorPalette
{
    /// <summary>
    /// Keys must stay distinct even ignoring case, since ForKey returns the first match: an "n"
    /// added after "N" could not be reached by key.
    /// </summary>
    public static IReadOnlyList<EditorPaletteEntry> Entries { get; } =
    [
        new("1", LevelTemplates.Dog, null),
        new("2", LevelTemplates.BeeHive, null),
        new("3", LevelTemplates.Ground, new Vector2(4f, 1.5f)),
        new("4", LevelTemplates.Wall, new Vector2(0.6f, 2f)),
        new("5", LevelTemplates.Platform, new Vector2(2f, 0.3f)),
        new("6", LevelTemplates.Spines, new Vector2(1.5f, 0.45f)),
        new("7", LevelTemplates.Acid, new Vector2(2f, 0.8f)),
        new("8", LevelTemplates.SpikedBall, new Vector2(0.8f, 0.8f)),
        new("9", LevelTemplates.Crate, new Vector2(0.75f, 0.75f)),
        new("Q", LevelTemplates.Rock, new Vector2(0.8f, 0.8f)),
        new("W", LevelTemplates.Anvil, new Vector2(0.8f, 0.6f)),
        new("E", LevelTemplates.Plank, new Vector2(2.5f, 0.2f)),
        new("N", LevelTemplates.Nail, null, LevelTemplates.Plank, "wood"),
        new("B", LevelTemplates.Balloon, null, LevelTemplates.Dog, "dog"),
        new("F", LevelTemplates.Fan, new Vector2(4f, 1.4f)),
        new("U", LevelTemplates.Water, new Vector2(3f, 1.5f)),
    ];

    /// <summary>
    /// Ignores case, so "q" finds the Rock entry under "Q"; a key with no entry gives
    /// FirstOrDefault's default instead of throwing.
    /// </summary>
    public static EditorPaletteEntry? ForKey(string key) =>
        Entries.FirstOrDefault(e => string.Equals(e.Key, key, StringComparison.OrdinalIgnoreCase));
}
