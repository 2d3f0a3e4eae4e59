using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kennelry.Authoring;

/// <summary>
/// Writes a proven line into a level record file as its hint: the points (about the world's origin),
/// the length and the star values (from a 3-star length found for the level, or from the line's length). Every other field of the record is kept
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

    /// <summary>Writes the line as the hint; the star values from <paramref name="threeStar"/> when given, else from the line's length.</summary>
    public static void WriteHint(string file, IReadOnlyList<Vector2> worldPoints, float? threeStar = null)
    {
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) as JsonObject
            ?? throw new InvalidDataException($"{file}: the top level is not a JSON object");
        SetHint(root, worldPoints, threeStar);
        File.WriteAllText(file, root.ToJsonString(Indented) + Environment.NewLine);
    }

    /// <summary>
    /// The line exactly as the game will read it back from the record (centre plus rounded relative
    /// points, in single precision). A line is proven in this form: the physics is chaotic enough that
    /// a tenth of a millimetre decides some attempts.
    /// </summary>
    public static List<Vector2> AsStored(IReadOnlyList<Vector2> worldPoints)
    {
        var (centre, relative) = Split(worldPoints);
        return relative.Select(p => new Vector2(centre.X + p.X, centre.Y + p.Y)).ToList();
    }

    /// <summary>Sets the hint fields of a record held as JSON.</summary>
    public static void SetHint(JsonObject record, IReadOnlyList<Vector2> worldPoints, float? threeStar = null)
    {
        var (centre, points) = Split(worldPoints);
        var relative = new JsonArray();
        foreach (var p in points)
            relative.Add(new JsonArray(p.X, p.Y));

        var length = LevelData.PolylineLength(points);
        record["centerPosition_m"] = new JsonArray(centre.X, centre.Y, 0f);
        record["hintPoints_m"] = relative;
        record["lineLength_m"] = Round(length);
        // Rounded up, so a hand copy found within the 3-star length stays within it as written.
        var stars = threeStar is { } three ? LevelStarBands.FromThreeStarLength(MathF.Ceiling(three * 1000f) / 1000f) : LevelStarBands.FromHintLength(length);
        record["starValues_m"] = new JsonObject { ["3"] = stars[3], ["2"] = stars[2], ["1"] = stars[1] };
    }

    // The hint's origin is the world's: its points are the line's own, rounded to millimetres, so
    // writing a stored line again changes nothing.
    private static (Vector2 Centre, List<Vector3> Relative) Split(IReadOnlyList<Vector2> worldPoints) =>
        (Vector2.Zero, worldPoints.Select(p => new Vector3(Round(p.X), Round(p.Y), 0f)).ToList());

    private static float Round(float value) => MathF.Round(value, 3);
}
