namespace Kennelry.Engine.Storage;

/// <summary>
/// One read-modify-write of the store (<see cref="PreferenceStore.Change"/>): reads see the file as
/// it is inside the transaction (another process's latest commit included) and this transaction's
/// own writes; the writes are committed together or not at all.
/// </summary>
public sealed class PreferenceTransaction
{
    private readonly Func<string, PreferenceEntry?> _read;
    private readonly Dictionary<string, PreferenceEntry?> _writes = new(StringComparer.Ordinal);

    internal PreferenceTransaction(Func<string, PreferenceEntry?> read) => _read = read;

    /// <summary>Keys written (or deleted, as null) so far, in no order.</summary>
    internal IReadOnlyDictionary<string, PreferenceEntry?> Writes => _writes;

    public PreferenceEntry? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _writes.TryGetValue(key, out var written) ? written : _read(key);
    }

    /// <summary>The key's integer, or null when it is missing or holds a string.</summary>
    public long? GetInt(string key) => Get(key)?.IntValue;

    /// <summary>The key's string, or null when it is missing or holds an integer.</summary>
    public string? GetString(string key) => Get(key)?.StringValue;

    public void SetInt(string key, long value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writes[key] = new PreferenceEntry(key, value, null);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _writes[key] = new PreferenceEntry(key, null, value);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _writes[key] = null;
    }
}
