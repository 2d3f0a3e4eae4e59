/*
 * Runs the dump command on a data folder and keeps its JSON lines by key. Problem judges only that
 * snapshot, so a later change to the store needs a new Dump to be seen.
 */
using System.Text.Json;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>`kennelry prefs dump` read back, with the checks a restart must pass on it.</summary>
internal sealed class StoredState
{
    private StoredState(Dictionary<string, JsonElement> entries) => Entries = entries;

    public IReadOnlyDictionary<string, JsonElement> Entries { get; }

    public static StoredState Dump(string dataFolder)
    {
        var run = KennelryProcess.Run(["prefs", "dump", "--data-dir", dataFolder]);
        if (run.ExitCode != 0)
            throw new Xunit.Sdk.XunitException($"prefs dump failed: {run.Describe()}");
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var line in run.Stdout.Where(l => l.StartsWith('{')))
        {
            // The clone owns its data, so the element stays readable without its JsonDocument.
            var element = JsonDocument.Parse(line).RootElement.Clone();
            // If a key is printed twice, the later line wins.
            entries[element.GetProperty("key").GetString()!] = element;
        }

        return new StoredState(entries);
    }

    /// <summary>What is wrong with the stored progress as a whole, or null.</summary>
    public string? Problem()
    {
        // The checks run in order and the first finding is returned. An absent key passes, so an
        // empty store has no problem here.
        if (Entries.TryGetValue(PlayerPrefKey.COIN, out var coin) && coin.TryGetProperty("int", out var coins) && coins.GetInt64() < 0)
            return $"{coins.GetInt64()} coins";
        if (Entries.TryGetValue(PlayerPrefKey.SKIN_DATA, out var skins) && skins.TryGetProperty("string", out var text))
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, int>>(text.GetString()!)!;
            // Once skin data is stored exactly one skin must be Used, so counts of 0 and 2 both
            // fail.
            var used = map.Count(s => s.Value == (int)SkinStatus.Used);
            if (used != 1)
                return $"{used} skins are Used in {text.GetString()}";
        }

        var setAside = Entries.Keys.Where(k => k.Contains(".unreadable", StringComparison.Ordinal)).ToList();
        return setAside.Count > 0 ? $"keys were set aside as unreadable: {string.Join(", ", setAside)}" : null;
    }
}
