using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kennelry.Authoring;

/// <summary>
/// The level being edited: its record and its object file as JSON, changed object by object and
/// written back as a pair. Fields the editor does not know are kept. Every change is checked by the
/// game's own level reader before it is accepted, so the editor never saves a file the game refuses.
/// </summary>
public sealed class LevelDocument
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly JsonObject _record;
    private readonly JsonObject _objectFile;
    private bool _inMemory;

    private LevelDocument(string recordFile, string objectFile, string objectPath, JsonObject record, JsonObject objects)
    {
        RecordFile = recordFile;
        ObjectFile = objectFile;
        ObjectPath = objectPath;
        _record = record;
        _objectFile = objects;
    }

    public string RecordFile { get; }

    public string ObjectFile { get; }

    /// <summary>The object file's resource path, as the record names it.</summary>
    public string ObjectPath { get; }

    /// <summary>Unsaved changes exist.</summary>
    public bool IsDirty { get; private set; }

    public JsonArray Objects => (JsonArray)_objectFile["objects"]!;

    public IEnumerable<string> Names => Objects.OfType<JsonObject>().Select(o => (string)o["name"]!);

    /// <summary>Opens a record file and the object file it names, under the content folder.</summary>
    public static LevelDocument Open(string contentRoot, string recordResourcePath)
    {
        var recordFile = LevelRecordWriter.FileOf(contentRoot, recordResourcePath);
        var record = ReadObject(recordFile);
        var objectPath = record["levelObject"]?.GetValue<string>()
            ?? throw new InvalidDataException($"{recordFile}: the record names no levelObject");
        var objectFile = LevelRecordWriter.FileOf(contentRoot, objectPath);
        var objects = ReadObject(objectFile);
        if (objects["objects"] is not JsonArray)
            throw new InvalidDataException($"{objectFile}: there is no \"objects\" array");
        var document = new LevelDocument(recordFile, objectFile, objectPath, record, objects);
        document.EnsureNames();
        return document;
    }

    /// <summary>
    /// A level held only in memory (a player's level, kept as a code, not as files): the record and
    /// the object file as JSON text. Its record names a made-up object path, which the game's reader
    /// insists on and a code leaves out.
    /// </summary>
    public static LevelDocument InMemory(string name, string recordJson, string objectsJson)
    {
        var record = JsonNode.Parse(recordJson) as JsonObject ?? throw new InvalidDataException($"{name}: the record is not a JSON object");
        var objects = JsonNode.Parse(objectsJson) as JsonObject ?? throw new InvalidDataException($"{name}: the objects are not a JSON object");
        if (objects["objects"] is not JsonArray)
            throw new InvalidDataException($"{name}: there is no \"objects\" array");
        record["levelObject"] = LevelDataReader.ObjectFolder + "Made";
        var document = new LevelDocument(name, name, (string)record["levelObject"]!, record, objects) { _inMemory = true };
        document.EnsureNames();
        return document;
    }

    /// <summary>The whole level as it is now, to come back to (the player editor's undo).</summary>
    public (string Record, string Objects) Snapshot() => (_record.ToJsonString(), _objectFile.ToJsonString());

    /// <summary>Puts the level back as a <see cref="Snapshot"/> held it.</summary>
    public void Restore((string Record, string Objects) snapshot)
    {
        Replace(_record, (JsonObject)JsonNode.Parse(snapshot.Record)!);
        Replace(_objectFile, (JsonObject)JsonNode.Parse(snapshot.Objects)!);
        IsDirty = true;
    }

    /// <summary>The record as the game reads it now; throws <see cref="LevelDataFormatException"/> when it is broken.</summary>
    public LevelData ReadRecord() => LevelDataReader.Parse(RecordFile, _record.ToJsonString());

    /// <summary>The object file as the game reads it now; throws <see cref="LevelDataFormatException"/> when it is broken.</summary>
    public LevelObjectFile ReadObjects() => LevelObjectReader.Parse(ObjectPath, _objectFile.ToJsonString());

    public JsonObject? Find(string name) => Objects.OfType<JsonObject>().FirstOrDefault(o => (string?)o["name"] == name);

    /// <summary>Places a new object of the palette entry at <paramref name="position"/>; its name, or null with the reason.</summary>
    public string? Add(EditorPaletteEntry entry, Vector2 position, out string problem)
    {
        var name = FreeName(entry.Template);
        var item = new JsonObject
        {
            ["template"] = entry.Template,
            ["name"] = name,
            ["position_m"] = Point(position),
        };
        if (entry.Size is { } size)
            item["size_m"] = Point(size);
        var settings = entry.SettingsFor(this, position);
        if (settings is null)
        {
            problem = $"a {entry.Template} needs a {entry.NeedsTemplate} to attach to; place one first";
            return null;
        }

        if (settings.Count > 0)
            item["settings"] = settings;
        return TryChange(() => Objects.Add(item), () => Objects.Remove(item), out problem) ? name : null;
    }

    public bool Move(string name, Vector2 position, out string problem)
    {
        var item = Find(name);
        if (item is null)
        {
            problem = $"no object is named {name}";
            return false;
        }

        var before = item["position_m"]?.DeepClone();
        return TryChange(() => item["position_m"] = Point(position), () => item["position_m"] = before, out problem);
    }

    public bool Rotate(string name, float degrees, out string problem)
    {
        var item = Find(name);
        if (item is null)
        {
            problem = $"no object is named {name}";
            return false;
        }

        var before = item["rotation_deg"]?.DeepClone();
        var now = (before?.GetValue<float>() ?? 0f) + degrees;
        now = (now % 360f + 360f) % 360f;
        return TryChange(() => item["rotation_deg"] = Round(now), () => item["rotation_deg"] = before, out problem);
    }

    /// <summary>Scales the object's size by <paramref name="factor"/> along x, y or both; objects without a size are left alone.</summary>
    public bool Resize(string name, Vector2 factor, out string problem)
    {
        var item = Find(name);
        if (item?["size_m"] is not JsonArray size)
        {
            problem = $"{name} has no size to change";
            return false;
        }

        var before = size.DeepClone();
        var now = new Vector2(size[0]!.GetValue<float>() * factor.X, size[1]!.GetValue<float>() * factor.Y);
        return TryChange(() => item["size_m"] = Point(now), () => item["size_m"] = before, out problem);
    }

    /// <summary>Removes an object; refused while another object refers to it (a nail to its plank, a balloon to its dog).</summary>
    public bool Remove(string name, out string problem)
    {
        var item = Find(name);
        if (item is null)
        {
            problem = $"no object is named {name}";
            return false;
        }

        var user = Objects.OfType<JsonObject>().FirstOrDefault(o => o["settings"] is JsonObject s && s.Any(kv => kv.Value is JsonValue v && v.TryGetValue<string>(out var text) && text == name));
        if (user is not null)
        {
            problem = $"{name} is used by {user["name"]}; remove that first";
            return false;
        }

        var index = Objects.IndexOf(item);
        return TryChange(() => Objects.RemoveAt(index), () => Objects.Insert(index, item), out problem);
    }

    /// <summary>Makes a line in world metres the record's hint, with star values from its length.</summary>
    public bool SetHint(IReadOnlyList<Vector2> worldPoints, out string problem)
    {
        if (worldPoints.Count < 3)
        {
            problem = "a hint line needs at least 3 points";
            return false;
        }

        var before = _record.DeepClone();
        LevelRecordWriter.SetHint(_record, worldPoints);
        try
        {
            ReadRecord();
        }
        catch (LevelDataFormatException e)
        {
            foreach (var (key, value) in (JsonObject)before)
                _record[key] = value?.DeepClone();
            problem = e.Message;
            return false;
        }

        IsDirty = true;
        problem = "";
        return true;
    }

    /// <summary>The hint line in world metres (centre plus the relative points).</summary>
    public List<Vector2> HintWorldPoints()
    {
        var data = ReadRecord();
        return data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
    }

    public void Save()
    {
        if (_inMemory)
            throw new InvalidOperationException("a level held in memory has no files to save to");
        ReadRecord();
        ReadObjects();
        File.WriteAllText(ObjectFile, _objectFile.ToJsonString(Indented) + Environment.NewLine);
        File.WriteAllText(RecordFile, _record.ToJsonString(Indented) + Environment.NewLine);
        IsDirty = false;
    }

    private static void Replace(JsonObject target, JsonObject source)
    {
        target.Clear();
        foreach (var (key, value) in source.ToList())
            target[key] = value?.DeepClone();
    }

    private static JsonObject ReadObject(string file)
    {
        var node = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return node as JsonObject ?? throw new InvalidDataException($"{file}: the top level is not a JSON object");
    }

    // The editor finds objects by name, so unnamed ones get the name the game would give them.
    private void EnsureNames()
    {
        for (var i = 0; i < Objects.Count; i++)
        {
            if (Objects[i] is JsonObject o && o["name"] is null)
                o["name"] = $"{o["template"]}_{i}";
        }
    }

    private string FreeName(string template)
    {
        var taken = Names.ToHashSet(StringComparer.Ordinal);
        for (var n = 1; ; n++)
        {
            var name = template + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name))
                return name;
        }
    }

    private bool TryChange(Action change, Action undo, out string problem)
    {
        change();
        try
        {
            ReadObjects();
        }
        catch (LevelDataFormatException e)
        {
            undo();
            problem = e.Message;
            return false;
        }

        IsDirty = true;
        problem = "";
        return true;
    }

    private static JsonArray Point(Vector2 v) => new(Round(v.X), Round(v.Y));

    private static float Round(float v) => MathF.Round(v, 3);
}
