using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kennelry;

/// <summary>
/// Writes a proven line into a level record file as its hint: the centre, the points relative to
/// it, the length and the star values from that length. Every other field of the record is kept
/// as it was.
/// </summary>
public static class LevelRecordWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The record's file for a resource path under a content folder ("Levels/Chapter/Level 12").</summary>
    public static string FileOf(string contentRoot, string resourcePath)
    {
        var segments = resourcePath.Split('/').Select(s => s.ToLowerInvariant()).ToArray();
        return Path.Combine([contentRoot, .. segments[..^1], segments[^1] + ".json"]);
    }

    public static void WriteHint(string file, IReadOnlyList<Vector2> worldPoints)
    {
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject
            ?? throw new InvalidDataException($"{file}: the top level is not a JSON object");
        SetHint(root, worldPoints);
        File.WriteAllText(file, root.ToJsonString(Indented) + Environment.NewLine);
    }

    /// <summary>Sets the hint fields of a record held as JSON.</summary>
    public static void SetHint(JsonObject record, IReadOnlyList<Vector2> worldPoints)
    {
        var centre = Centre(worldPoints);
        var relative = new JsonArray();
        var points = new List<Vector3>();
        foreach (var p in worldPoints)
        {
            var local = new Vector3(Round(p.X - centre.X), Round(p.Y - centre.Y), 0f);
            points.Add(local);
            relative.Add(new JsonArray(local.X, local.Y));
        }

        var length = LevelData.PolylineLength(points);
        record["centerPosition_m"] = new JsonArray(centre.X, centre.Y, 0f);
        record["hintPoints_m"] = relative;
        record["lineLength_m"] = Round(length);
        var stars = LevelStarBands.FromHintLength(length);
        record["starValues_m"] = new JsonObject { ["3"] = stars[3], ["2"] = stars[2], ["1"] = stars[1] };
    }

    // The hint object sits at the line's middle, rounded to centimetres.
    private static Vector2 Centre(IReadOnlyList<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
            sum += p;
        var mean = sum / Math.Max(1, points.Count);
        return new Vector2(Round(mean.X), Round(mean.Y));
    }

    private static float Round(float value) => MathF.Round(value, 3);
}
