using System.Numerics;
using System.Text.Json.Nodes;
using Kennelry.Engine.Input;

namespace Kennelry.Authoring;

/// <summary>
/// One kind of object the editor can place: its template, a starting size, and the settings it
/// starts with. Objects that must point at another (a nail at a plank, a balloon at a dog) point at
/// the nearest one of that kind.
/// </summary>
public sealed record EditorPaletteEntry(Key Key, string Template, Vector2? Size, string? NeedsTemplate = null, string? NeedsSetting = null)
{
    /// <summary>The starting settings; null when the object needs another that the level does not have.</summary>
    public JsonObject? SettingsFor(LevelDocument document, Vector2 position)
    {
        var settings = new JsonObject();
        if (NeedsTemplate is null || NeedsSetting is null)
            return settings;
        var nearest = document.Objects.OfType<JsonObject>()
            .Where(o => (string?)o["template"] == NeedsTemplate)
            .OrderBy(o => Vector2.Distance(position, PositionOf(o)))
            .FirstOrDefault();
        if (nearest is null)
            return null;
        settings[NeedsSetting] = (string)nearest["name"]!;
        return settings;
    }

    public static Vector2 PositionOf(JsonObject item) =>
        item["position_m"] is JsonArray p ? new Vector2(p[0]!.GetValue<float>(), p[1]!.GetValue<float>()) : Vector2.Zero;
}
