/*
 * Computes progress from stored JSON and integers, without a running game; unreadable JSON is
 * logged and the values gathered so far are returned.
 */
using System.Text.Json;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Play;

/// <summary>Reads the progress figures of the trace's end line straight from the preference store.</summary>
public static class StoredProgress
{
    public static (int CurrentLevel, int Coins, int StarTotal, IReadOnlyList<int> Unlocked) Read(PreferenceStore store)
    {
        // Level 1 counts as unlocked when the key is missing or holds JSON null.
        var unlocked = new List<int> { 1 };
        var stars = 0;
        try
        {
            if (store.HasKey("UNLOCKED_LEVEL"))
                unlocked = JsonSerializer.Deserialize<List<int>>(store.GetString("UNLOCKED_LEVEL")) ?? unlocked;
            if (store.HasKey("PLAYED_LEVEL"))
            {
                using var played = JsonDocument.Parse(store.GetString("PLAYED_LEVEL"));
                // Adds up the best result of each played level: 3 and 2 stars give 5.
                foreach (var level in played.RootElement.EnumerateObject())
                    stars += level.Value.GetProperty("HighestStars").GetInt32();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            Kennelry.Engine.Diagnostics.Log.Warning($"Stored progress unreadable for the end line: {e.Message}");
        }

        // These two are read outside the try, so bad JSON does not affect them.
        return (store.GetInt("CURRENT_LEVEL", 1), store.GetInt("COIN"), stars, unlocked);
    }
}
