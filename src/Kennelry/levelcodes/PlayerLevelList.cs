using System.Text.Json;
using System.Text.Json.Serialization;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The made and received levels, kept as their codes under one store key (a JSON list). Only codes
/// that decode to a playable level are kept, once each. A stored value that cannot be read is moved
/// aside under <see cref="UnreadableKey"/> before anything new is written, so no code is lost to it.
/// </summary>
public sealed class PlayerLevelList(PreferenceStore store)
{
    public const string Key = "PlayerLevelCodes";

    public const string UnreadableKey = Key + ".unreadable";

    /// <summary>Enough for a player's own shelf; keeps the value far below what the store reads in a moment.</summary>
    public const int MaxLevels = 200;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) } };

    public IReadOnlyList<PlayerLevel> Levels()
    {
        TryRead(out var levels);
        return levels;
    }

    /// <summary>Adds a code; false with the reason when it is no playable level, is kept already, or the list is full.</summary>
    public bool TryAdd(string code, PlayerLevelOrigin origin, out string problem)
    {
        if (!LevelCode.TryDecode(code, out _, out problem))
            return false;
        var trimmed = AsKept(code);
        if (!TryRead(out var levels))
        {
            store.SetString(UnreadableKey, store.GetString(Key));
            Log.Warning($"The stored list of made and received levels could not be read; it is kept under {UnreadableKey} and a new list is started");
        }

        if (levels.Any(l => l.Code == trimmed))
        {
            problem = "This level is in the list already.";
            return false;
        }

        if (levels.Count >= MaxLevels)
        {
            problem = $"The list holds {MaxLevels} levels, as many as it can.";
            return false;
        }

        store.SetString(Key, JsonSerializer.Serialize(levels.Append(new PlayerLevel(origin, trimmed)).ToList(), Json));
        problem = "";
        return true;
    }

    /// <summary>A code as the list keeps it: without the spaces and line breaks a paste brings along.</summary>
    public static string AsKept(string code) => string.Concat(code.Where(c => !char.IsWhiteSpace(c)));

    private bool TryRead(out List<PlayerLevel> levels)
    {
        levels = [];
        if (!store.HasKey(Key))
            return true;
        try
        {
            var stored = JsonSerializer.Deserialize<List<PlayerLevel>>(store.GetString(Key), Json);
            if (stored is null || stored.Any(l => l is null || l.Code is null || !Enum.IsDefined(l.Origin)))
                throw new JsonException("not a list of levels");
            levels = stored;
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"The stored list of made and received levels is unreadable ({e.Message}); it is shown empty");
            return false;
        }
    }
}
