using System.Buffers.Text;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// A level as a short text a player can copy and paste: the record and the objects in the level
/// files' own JSON fields (numbers in their shortest exact form, so a decoded level plays as the
/// original does), DEFLATE-packed, framed by a format byte and a CRC-32, written in URL-safe base64.
/// Decoding is the hostile path: sizes are capped before and while unpacking, and the level goes
/// through the same readers as a level file. A code names no file: the game gives the decoded
/// objects a resource path of its own.
/// </summary>
public static class LevelCode
{
    /// <summary>The format byte written now; a code of another format is refused by name.</summary>
    public const byte Format = 1;

    /// <summary>A level at the caps (150 objects, 500 hint points) packs well under this.</summary>
    public const int MaxCodeCharacters = 16 * 1024;

    /// <summary>The most a code may unpack to; unpacking stops there, whatever the code claims.</summary>
    public const int MaxUnpackedBytes = 64 * 1024;

    /// <summary>Where the decoded level's objects are found by the game (an in-memory asset, no file).</summary>
    public const string ObjectPath = "LevelCodes/Level";

    /// <summary>The name a decoded level's problems are reported under.</summary>
    public const string SourceName = "level code";

    private const int ChecksumBytes = 4;

    // The record reader insists on a path under the object folder; the code's own path replaces it after.
    private const string ReaderObjectPath = LevelDataReader.ObjectFolder + "Code";

    public static string Encode(LevelData record, LevelObjectFile objects) => Pack(Payload(record, objects));

    public static bool TryDecode(string? text, out CodedLevel? level, out string problem)
    {
        level = null;
        if (!TryUnpack(text, out var payload, out problem))
            return false;
        try
        {
            level = Read(payload);
            return true;
        }
        catch (LevelDataFormatException e)
        {
            problem = OneLine("This level code holds a level the game cannot play: " + e.Message);
            return false;
        }
    }

    /// <summary>Frames and writes out a payload as a code (the last step of <see cref="Encode"/>).</summary>
    internal static string Pack(ReadOnlySpan<byte> payload)
    {
        using var packed = new MemoryStream();
        packed.WriteByte(Format);
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            deflate.Write(payload);
        var checksum = LevelCodeChecksum.Of(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        Span<byte> tail = stackalloc byte[ChecksumBytes];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(tail, checksum);
        packed.Write(tail);
        return Base64Url.EncodeToString(packed.GetBuffer().AsSpan(0, (int)packed.Length));
    }

    private static bool TryUnpack(string? text, out byte[] payload, out string problem)
    {
        payload = [];
        var code = (text ?? "").Trim();
        if (code.Length == 0)
        {
            problem = "This level code is empty.";
            return false;
        }

        if (code.Length > MaxCodeCharacters)
        {
            problem = $"This level code is too long ({code.Length} characters; a level code has at most {MaxCodeCharacters}).";
            return false;
        }

        var bytes = new byte[Base64Url.GetMaxDecodedLength(code.Length)];
        if (!TryBase64(code, bytes, out var length))
        {
            problem = "This is not a level code, or it is cut short: it has characters or a length no level code has.";
            return false;
        }

        var frame = bytes.AsSpan(0, length);
        if (frame.Length <= 1 + ChecksumBytes)
        {
            problem = "This level code is cut short: most of it is missing.";
            return false;
        }

        var body = frame[..^ChecksumBytes];
        if (LevelCodeChecksum.Of(body) != System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(frame[^ChecksumBytes..]))
        {
            problem = "This level code is damaged: its check does not match (a character is wrong, missing or extra, or the code is cut short).";
            return false;
        }

        if (body[0] != Format)
        {
            problem = $"This level code is of format {body[0]}, and this game reads format {Format}: it was made by another version of the game.";
            return false;
        }

        return TryInflate(bytes, 1, body.Length - 1, out payload, out problem);
    }

    // White space inside is skipped (a code wrapped over lines in a chat still reads).
    private static bool TryBase64(string code, byte[] bytes, out int length)
    {
        try
        {
            return Base64Url.TryDecodeFromChars(code, bytes, out length);
        }
        catch (FormatException)
        {
            length = 0;
            return false;
        }
    }

    // Reads at most one byte past the cap into a buffer of that size, so a bomb costs the cap and no more.
    private static bool TryInflate(byte[] bytes, int offset, int count, out byte[] payload, out string problem)
    {
        payload = [];
        var buffer = new byte[MaxUnpackedBytes + 1];
        var total = 0;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, offset, count, writable: false), CompressionMode.Decompress);
            int read;
            while (total < buffer.Length && (read = deflate.Read(buffer, total, buffer.Length - total)) > 0)
                total += read;
        }
        catch (InvalidDataException)
        {
            problem = "This level code is damaged: its packed level cannot be unpacked.";
            return false;
        }

        if (total > MaxUnpackedBytes)
        {
            problem = $"This level code unpacks to more than {MaxUnpackedBytes / 1024} KB; no level is that big.";
            return false;
        }

        payload = buffer[..total];
        problem = "";
        return true;
    }

    private static CodedLevel Read(byte[] payload)
    {
        JsonObject root;
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(payload);
            // Duplicate names are refused here: the tree would otherwise throw on the first read of one.
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new LevelDataFormatException(SourceName, "", "the top level must be a JSON object");
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            throw new LevelDataFormatException(SourceName, "", "its level is not valid JSON");
        }

        foreach (var (name, _) in root)
        {
            if (name is not ("record" or "level"))
                throw new LevelDataFormatException(SourceName, name, "is not a part of a level code");
        }

        if (root["record"] is not JsonObject record)
            throw new LevelDataFormatException(SourceName, "record", "must be a JSON object");
        if (root["level"] is not JsonObject objects)
            throw new LevelDataFormatException(SourceName, "level", "must be a JSON object");
        if (record.ContainsKey("levelObject"))
            throw new LevelDataFormatException(SourceName, "record.levelObject", "a level code names no file");

        record["levelObject"] = ReaderObjectPath;
        var data = LevelDataReader.Parse(SourceName, record.ToJsonString());
        data.levelCtrl = ObjectPath;
        data.level = new AssetReference(ObjectPath);
        var file = LevelObjectReader.Parse(SourceName, objects.ToJsonString());
        return new CodedLevel(data, file with { Path = ObjectPath });
    }

    private static byte[] Payload(LevelData record, LevelObjectFile objects)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WritePropertyName("record");
            WriteRecord(json, record);
            json.WritePropertyName("level");
            WriteObjects(json, objects);
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    // Only what differs from the reader's defaults is written; the length is measured again on reading.
    private static void WriteRecord(Utf8JsonWriter json, LevelData record)
    {
        json.WriteStartObject();
        if (record.GamePlayMode != GamePlayMode.NormalMode)
            json.WriteString("gamePlayMode", record.GamePlayMode.ToString());
        if (record.centerPosition != Vector3.Zero)
        {
            json.WritePropertyName("centerPosition_m");
            WritePoint(json, record.centerPosition);
        }

        json.WriteStartArray("hintPoints_m");
        foreach (var point in record.hintPoints)
            WritePoint(json, point);
        json.WriteEndArray();
        if (record.levelReward != 0)
            json.WriteNumber("levelReward", record.levelReward);
        json.WriteStartObject("starValues_m");
        foreach (var star in (int[])[3, 2, 1])
            json.WriteNumber(star.ToString(System.Globalization.CultureInfo.InvariantCulture), record.starValues[star]);
        json.WriteEndObject();
        if (record.BeeForce != 500f)
            json.WriteNumber("beeForce", record.BeeForce);
        if (record.LineWeightScale != 1f)
            json.WriteNumber("lineWeightScale", record.LineWeightScale);
        if (record.ShouldShowSpecialModePanel)
            json.WriteBoolean("shouldShowSpecialModePanel", true);
        if (record.isTutorial)
            json.WriteBoolean("isTutorial", true);
        if (record.tutorialText.Length > 0)
            json.WriteString("tutorialText", record.tutorialText);
        if (record.hintWakesFirst)
            json.WriteBoolean("hintWakesFirst", true);
        json.WriteEndObject();
    }

    private static void WriteObjects(Utf8JsonWriter json, LevelObjectFile objects)
    {
        json.WriteStartObject();
        json.WriteStartArray("objects");
        for (var i = 0; i < objects.Objects.Count; i++)
        {
            var placed = objects.Objects[i];
            json.WriteStartObject();
            json.WriteString("template", placed.Template);
            if (placed.Name != $"{placed.Template}_{i}")
                json.WriteString("name", placed.Name);
            json.WritePropertyName("position_m");
            WritePair(json, placed.Position);
            if (placed.RotationDeg != 0f)
                json.WriteNumber("rotation_deg", placed.RotationDeg);
            if (placed.Size is { } size)
            {
                json.WritePropertyName("size_m");
                WritePair(json, size);
            }

            if (placed.Settings.Count > 0)
                WriteSettings(json, placed.Settings);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteSettings(Utf8JsonWriter json, IReadOnlyDictionary<string, object> settings)
    {
        json.WriteStartObject("settings");
        foreach (var (name, value) in settings.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case float number:
                    json.WriteNumber(name, number);
                    break;
                case bool flag:
                    json.WriteBoolean(name, flag);
                    break;
                case string text:
                    json.WriteString(name, text);
                    break;
                default:
                    throw new ArgumentException($"setting \"{name}\" holds a {value.GetType().Name}, which no level setting is", nameof(settings));
            }
        }

        json.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter json, Vector3 point)
    {
        json.WriteStartArray();
        json.WriteNumberValue(point.X);
        json.WriteNumberValue(point.Y);
        if (point.Z != 0f)
            json.WriteNumberValue(point.Z);
        json.WriteEndArray();
    }

    private static void WritePair(Utf8JsonWriter json, Vector2 pair)
    {
        json.WriteStartArray();
        json.WriteNumberValue(pair.X);
        json.WriteNumberValue(pair.Y);
        json.WriteEndArray();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
