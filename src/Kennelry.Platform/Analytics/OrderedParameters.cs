/*
 * Presents a list of pairs as a dictionary without hashing or copying, so enumeration follows the
 * list's order. Lookups scan from the start, which suits short parameter lists. The caller must
 * leave the list unchanged afterwards.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Kennelry.Platform.Analytics;

/// <summary>Read-only parameters that keep the order they were sent in (a trace shows them that way).</summary>
internal sealed class OrderedParameters(IReadOnlyList<KeyValuePair<string, object?>> pairs) : IReadOnlyDictionary<string, object?>
{
    public int Count => pairs.Count;

    public IEnumerable<string> Keys => pairs.Select(p => p.Key);

    public IEnumerable<object?> Values => pairs.Select(p => p.Value);

    public object? this[string key] => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(key);

    public bool ContainsKey(string key) => pairs.Any(p => p.Key == key);

    /// <summary>
    /// Returns the first match, comparing names ordinally; if a name occurs twice, Count and
    /// enumeration still include both pairs.
    /// </summary>
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        foreach (var pair in pairs)
        {
            if (pair.Key == key)
            {
                value = pair.Value;
                return true;
            }
        }

        value = null;
        return false;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
