/*
 * Holds a fixed table of placeable objects that both the key check and the help text read, so a
 * new row takes effect in both. The entry found for a pressed key is what LevelDocument.Add turns
 * into a level object.
 */
using System.Numerics;
using Kennelry.Engine.Input;

namespace Kennelry.Authoring;

/// <summary>What the editor can place, one key each (shown on its help line).</summary>
public static class EditorPalette
{
    /// <summary>
    /// Keys must be unique, since a later row with a repeated key is never reached. A null size
    /// leaves size_m out, so Resize refuses that object; the Nail row stores the nearest Plank's
    /// name under "wood".
    /// </summary>
    public static IReadOnlyList<EditorPaletteEntry> Entries { get; } =
    [
        new(Key.Digit1, LevelTemplates.Dog, null),
        new(Key.Digit2, LevelTemplates.BeeHive, null),
        new(Key.Digit3, LevelTemplates.Ground, new Vector2(4f, 1.5f)),
        new(Key.Digit4, LevelTemplates.Wall, new Vector2(0.6f, 2f)),
        new(Key.Digit5, LevelTemplates.Platform, new Vector2(2f, 0.3f)),
        new(Key.Digit6, LevelTemplates.Spines, new Vector2(1.5f, 0.45f)),
        new(Key.Digit7, LevelTemplates.Acid, new Vector2(2f, 0.8f)),
        new(Key.Digit8, LevelTemplates.SpikedBall, new Vector2(0.8f, 0.8f)),
        new(Key.Digit9, LevelTemplates.Crate, new Vector2(0.75f, 0.75f)),
        new(Key.Q, LevelTemplates.Rock, new Vector2(0.8f, 0.8f)),
        new(Key.W, LevelTemplates.Anvil, new Vector2(0.8f, 0.6f)),
        new(Key.E, LevelTemplates.Plank, new Vector2(2.5f, 0.2f)),
        new(Key.N, LevelTemplates.Nail, null, LevelTemplates.Plank, "wood"),
        new(Key.B, LevelTemplates.Balloon, null, LevelTemplates.Dog, "dog"),
        new(Key.F, LevelTemplates.Fan, new Vector2(4f, 1.4f)),
        new(Key.U, LevelTemplates.Water, new Vector2(3f, 1.5f)),
    ];

    /// <summary>The entry whose key went down this frame, if any.</summary>
    public static EditorPaletteEntry? Pressed()
    {
        // If two keys go down in one frame, the earlier row wins.
        foreach (var entry in Entries)
        {
            if (Input.GetKeyDown(entry.Key))
                return entry;
        }

        return null;
    }

    public static string Help => string.Join(", ", Entries.Select(e => $"{KeyName(e.Key)} {e.Template}"));

    /// <summary>
    /// Digit1 becomes "1", while Q stays "Q".
    /// </summary>
    private static string KeyName(Key key) => key.ToString().Replace("Digit", "", StringComparison.Ordinal);
}
