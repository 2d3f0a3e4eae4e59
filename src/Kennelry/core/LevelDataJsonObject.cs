/*
 * Turns the text of a JSON level file into typed values, with Parse as the entry point. Parse
 * yields the root reader, and Object, OptionalObject and Objects hand out child readers that carry
 * the file name and a longer path. The public typed reads look a field up through TryGet or
 * Required and then pass the element to a private converter that checks its kind. Each reader
 * keeps its own record of the names asked for, so RejectUnknown has to be called after the reads,
 * and separately on each nested reader whose fields should be checked.
 */
using System.Numerics;
using System.Text.Json;

namespace Kennelry;

/// <summary>
/// A strict reader of one JSON object of a level file: every read names its field, a missing or
/// mistyped field is a <see cref="LevelDataFormatException"/> naming the file and the field's path,
/// and <see cref="RejectUnknown"/> refuses fields nobody read (a typo is an error, not a default).
/// </summary>
public sealed class LevelDataJsonObject
{
    private readonly JsonElement _element;
    /// <summary>
    /// Names asked for on this object only, whether or not they were present. Ordinal comparison
    /// keeps it case-sensitive, like the property lookup itself, so "Stars" does not count as a
    /// read of "stars".
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    private LevelDataJsonObject(JsonElement element, string file, string path)
    {
        _element = element;
        File = file;
        Path = path;
    }

    public string File { get; }

    /// <summary>Where this object sits in the file ("" for the root).</summary>
    public string Path { get; }

    /// <summary>
    /// Listing names does not mark them as read; a caller that loops over them must still read each
    /// one before RejectUnknown.
    /// </summary>
    public IEnumerable<string> Names => _element.EnumerateObject().Select(p => p.Name);

    /// <summary>Parses a file's text; its root must be an object.</summary>
    public static LevelDataJsonObject Parse(string file, string? text)
    {
        if (text is null)
            throw new LevelDataFormatException(file, "", "the file is missing or unreadable");
        // Checked before parsing, so an oversized text costs no parse; a text of exactly the limit
        // passes.
        if (text.Length > LevelLimits.MaxFileCharacters)
            throw new LevelDataFormatException(file, "", $"the file has {text.Length} characters; a level file may have at most {LevelLimits.MaxFileCharacters}");
        JsonDocument document;
        try
        {
            // Comments in the file are skipped, while trailing commas stay an error because the
            // default options refuse them.
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelDataFormatException(file, "", $"not valid JSON ({e.Message})");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new LevelDataFormatException(file, "", "the top level must be a JSON object");
            // Clone detaches the element from the document, whose pooled memory is released when
            // the using block ends. Without it every later read, including those of child readers,
            // would hit a disposed document.
            return new LevelDataJsonObject(document.RootElement.Clone(), file, "");
        }
    }

    /// <summary>
    /// True even for a field set to null, which the typed reads treat as absent. It does not mark
    /// the field as read.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    /// <summary>
    /// Only builds the exception; the caller throws it, which lets it stand in conditional and
    /// switch expressions.
    /// </summary>
    public LevelDataFormatException Error(string name, string problem) => new(File, FieldPath(name), problem);

    public float Float(string name) => ReadNumber(name, Required(name));

    public float Float(string name, float fallback) => TryGet(name, out var value) ? ReadNumber(name, value) : fallback;

    /// <summary>A number that must be above zero.</summary>
    public float PositiveFloat(string name, float fallback)
    {
        // The check covers the fallback too, so a fallback of 0 throws even when the field is
        // absent. A tiny value such as 1e-50 becomes 0 as a float and is refused as well.
        var value = Float(name, fallback);
        if (value <= 0f)
            throw Error(name, $"must be above 0, not {value}");
        return value;
    }

    public int Int(string name, int fallback)
    {
        if (!TryGet(name, out var value))
            return fallback;
        // TryGetInt32 fails on fractions and on values outside the int range, so 2.5 and
        // 3000000000 are both refused rather than rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
            throw Error(name, "must be a whole number");
        return result;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!TryGet(name, out var value))
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, "must be true or false"),
        };
    }

    public string String(string name) => ReadString(name, Required(name));

    public string String(string name, string fallback) => TryGet(name, out var value) ? ReadString(name, value) : fallback;

    public T Enum<T>(string name, T fallback) where T : struct, Enum
    {
        if (!TryGet(name, out var value))
            return fallback;
        var text = ReadString(name, value);
        // Enum.TryParse also accepts digits, so "1" would pass as the member with that value; the
        // int.TryParse test refuses it and makes files use names.
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var result) || !System.Enum.IsDefined(result) || int.TryParse(text, out _))
            throw Error(name, $"\"{text}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
        return result;
    }

    public Vector2 Vector2(string name, Vector2 fallback) => TryGet(name, out var value) ? Flat(ReadVector(name, value, 2, 2)) : fallback;

    /// <summary>A point of two or three numbers (z defaults to 0).</summary>
    public Vector3 Point(string name, Vector3 fallback) => TryGet(name, out var value) ? ReadVector(name, value, 2, 3) : fallback;

    /// <summary>An array of at most <paramref name="maxCount"/> points of two or three numbers each.</summary>
    public List<Vector3> Points(string name, int maxCount)
    {
        // The cap is tested before the list is allocated and before any point is read.
        var array = Capped(name, Array(name, Required(name)), maxCount, "points");
        var points = new List<Vector3>(array.GetArrayLength());
        var i = 0;
        foreach (var item in array.EnumerateArray())
            points.Add(ReadVector($"{name}[{i++}]", item, 2, 3));
        return points;
    }

    private JsonElement Capped(string name, JsonElement array, int maxCount, string what)
    {
        var count = array.GetArrayLength();
        return count <= maxCount ? array : throw Error(name, $"has {count} {what}; at most {maxCount} are allowed");
    }

    public LevelDataJsonObject Object(string name) => ReadObject(name, Required(name));

    public LevelDataJsonObject? OptionalObject(string name) => TryGet(name, out var value) ? ReadObject(name, value) : null;

    /// <summary>An array of at most <paramref name="maxCount"/> objects; each keeps its own path ("objects[3]").</summary>
    public List<LevelDataJsonObject> Objects(string name, int maxCount)
    {
        var array = Capped(name, Array(name, Required(name)), maxCount, "entries");
        var list = new List<LevelDataJsonObject>(array.GetArrayLength());
        var i = 0;
        foreach (var item in array.EnumerateArray())
            list.Add(ReadObject($"{name}[{i++}]", item));
        return list;
    }

    /// <summary>An array of strings.</summary>
    public List<string> Strings(string name)
    {
        var array = Array(name, Required(name));
        var list = new List<string>(array.GetArrayLength());
        var i = 0;
        foreach (var item in array.EnumerateArray())
            list.Add(ReadString($"{name}[{i++}]", item));
        return list;
    }

    /// <summary>Refuses the first field that no read asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var property in _element.EnumerateObject())
        {
            // Looks at this object's own fields only. An optional field whose read was skipped on
            // some branch is reported as unknown, so read it before calling this.
            if (!_read.Contains(property.Name))
                throw Error(property.Name, "unknown field");
        }
    }

    /// <summary>
    /// Builds the path shown in errors: "dog" under "objects[2].settings" gives
    /// "objects[2].settings.dog", and at the root the name stands alone.
    /// </summary>
    private string FieldPath(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private bool TryGet(string name, out JsonElement value)
    {
        // Recorded before the lookup, so asking for a field is enough to make it known. A JSON
        // null then counts as missing: optional reads give their fallback and Required throws.
        _read.Add(name);
        if (_element.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null)
            return true;
        value = default;
        return false;
    }

    private JsonElement Required(string name)
    {
        if (!TryGet(name, out var value))
            throw Error(name, "is required");
        return value;
    }

    private JsonElement Array(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Error(name, "must be an array");
        return value;
    }

    private float ReadNumber(string name, JsonElement value)
    {
        // Read as a double first, so that a number too large for a float, such as 1e39, gets its
        // own "out of range" message below.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number))
            throw Error(name, "must be a number");
        var single = (float)number;
        if (!float.IsFinite(single))
            throw Error(name, "is out of range");
        return single;
    }

    private string ReadString(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw Error(name, "must be a string");
        return value.GetString()!;
    }

    private Vector3 ReadVector(string name, JsonElement value, int minCount, int maxCount)
    {
        // A value that is not an array counts as -1, which falls below the minimum and gets the
        // same message as a wrong length.
        var count = value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : -1;
        if (count < minCount || count > maxCount)
        {
            var wanted = minCount == maxCount ? $"{minCount}" : $"{minCount} or {maxCount}";
            throw Error(name, $"must be an array of {wanted} numbers");
        }

        // Room for three numbers, so maxCount must not exceed 3. Slots left unfilled stay 0: [1.5,
        // -2] gives (1.5, -2, 0).
        Span<float> parts = stackalloc float[3];
        parts.Clear();
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            parts[i] = ReadNumber($"{name}[{i}]", item);
            i++;
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private LevelDataJsonObject ReadObject(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Error(name, "must be an object");
        // The child starts with an empty read record; reading it marks only its own name in the
        // parent.
        return new LevelDataJsonObject(value, File, FieldPath(name));
    }
}
