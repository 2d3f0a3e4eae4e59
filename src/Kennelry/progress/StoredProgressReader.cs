using System.Globalization;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Reads progress keys from the preference store. A value that cannot be read (broken JSON, the
/// wrong type, a value out of range) is logged, its text is kept under a backup key and the key
/// is removed, so the caller uses the default and the player's old value stays in the store to be
/// looked at. A value that is readable but holds numbers out of their bounds is repaired instead:
/// the original text is kept under the backup key and the repaired value is written in its place.
/// Every other key is left alone.
/// </summary>
internal sealed class StoredProgressReader(PreferenceStore store)
{
    public const string BackupSuffix = ".unreadable";

    public PreferenceStore Store { get; } = store;

    /// <summary>The key's integer; <paramref name="problemOf"/> names what is wrong with a stored number, or null.</summary>
    public int ReadInt(string key, int defaultValue, Func<int, string?>? problemOf = null)
    {
        var entry = EntryOf(key);
        switch (entry)
        {
            case null:
                return defaultValue;
            case { IntValue: { } number } when number is >= int.MinValue and <= int.MaxValue:
                if (problemOf?.Invoke((int)number) is { } problem)
                {
                    SetAside(entry, problem);
                    return defaultValue;
                }

                return (int)number;
            case { IntValue: { } number }:
                SetAside(entry, $"{number} is outside the 32-bit range");
                return defaultValue;
            default:
                SetAside(entry, "it holds a string, not an integer");
                return defaultValue;
        }
    }

    /// <summary>
    /// The key's integer brought into <paramref name="min"/>..<paramref name="max"/>: a number
    /// outside is clamped, kept under the backup key and the clamped number stored.
    /// </summary>
    public int ReadClampedInt(string key, int defaultValue, int min, int max)
    {
        var entry = EntryOf(key);
        if (entry is not { IntValue: { } number })
            return ReadInt(key, defaultValue);
        if (number >= min && number <= max)
            return (int)number;

        var clamped = (int)Math.Clamp(number, min, max);
        KeepBackup(key, number.ToString(CultureInfo.InvariantCulture), $"{number} is outside {min} to {max}; {clamped} is used");
        Store.SetInt(key, clamped);
        return clamped;
    }

    /// <summary>
    /// <see cref="TryReadJson{T}"/>, then <paramref name="repair"/> fixes values out of bounds in
    /// place and says what it fixed (null when nothing); a repaired value is written back.
    /// </summary>
    public bool TryReadRepairedJson<T>(string key, Func<T, string?>? problemOf, Func<T, string?> repair, out T value)
        where T : class
    {
        if (!TryReadJson(key, problemOf, out value))
            return false;
        var text = Store.GetString(key, "");
        var fixes = repair(value);
        if (fixes is null)
            return true;
        KeepBackup(key, text, fixes);
        WriteJson(key, value);
        return true;
    }

    public string ReadString(string key, string defaultValue)
    {
        var entry = EntryOf(key);
        switch (entry)
        {
            case null:
                return defaultValue;
            case { StringValue: { } text }:
                return text;
            default:
                SetAside(entry, "it holds an integer, not a string");
                return defaultValue;
        }
    }

    /// <summary>
    /// The key's JSON text parsed as <typeparamref name="T"/>; false when the key is missing or its
    /// text was set aside. <paramref name="problemOf"/> names what is wrong with a parsed value, or null.
    /// </summary>
    public bool TryReadJson<T>(string key, Func<T, string?>? problemOf, out T value)
        where T : class
    {
        value = null!;
        if (!Store.HasKey(key))
            return false;
        var text = ReadString(key, "");
        if (!Store.HasKey(key))
            return false;

        if (!GameJson.TryDeserialize<T>(text, out var parsed, out var error))
        {
            SetAside(key, text, error ?? "it is not valid JSON");
            return false;
        }

        var problem = problemOf?.Invoke(parsed!);
        if (problem is not null)
        {
            SetAside(key, text, problem);
            return false;
        }

        value = parsed!;
        return true;
    }

    public void WriteJson<T>(string key, T value) => Store.SetString(key, GameJson.Serialize(value));

    /// <summary>Moves the key's text to a backup key and removes the key.</summary>
    public void SetAside(string key, string text, string reason)
    {
        var backup = FreeBackupKey(key);
        Store.SetString(backup, text);
        Store.DeleteKey(key);
        Log.Warning($"Stored \"{key}\" cannot be read ({reason}); its text is kept under \"{backup}\" and the default is used");
    }

    /// <summary>Keeps the key's text under a backup key, leaving the key itself to the caller.</summary>
    public void KeepBackup(string key, string text, string reason)
    {
        var backup = FreeBackupKey(key);
        Store.SetString(backup, text);
        Log.Warning($"Stored \"{key}\" held values out of bounds ({reason}); its text is kept under \"{backup}\" and the repaired value is used");
    }

    private void SetAside(PreferenceEntry entry, string reason)
    {
        var text = entry.StringValue ?? entry.IntValue?.ToString(CultureInfo.InvariantCulture) ?? "";
        SetAside(entry.Key, text, reason);
    }

    // An earlier backup of the same key is never overwritten.
    private string FreeBackupKey(string key)
    {
        var backup = key + BackupSuffix;
        for (var n = 2; Store.HasKey(backup); n++)
            backup = $"{key}{BackupSuffix}-{n.ToString(CultureInfo.InvariantCulture)}";
        return backup;
    }

    private PreferenceEntry? EntryOf(string key)
    {
        if (!Store.HasKey(key))
            return null;
        return Store.Entries().FirstOrDefault(entry => entry.Key == key);
    }
}
