/*
 * Turns messages into JSON lines and back, and flattens vectors and boxes into float arrays,
 * because the serializer skips public fields such as those of Vector2 by default.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kennelry.Engine.Physics;

namespace Kennelry.Authoring;

/// <summary>How playground requests and replies travel between processes: one JSON object per line.</summary>
public static class PlaygroundWire
{
    /// <summary>
    /// Indentation stays off: a line break inside a message would split it for a reader taking
    /// whole lines.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Write<T>(T message) => JsonSerializer.Serialize(message, Options);

    public static T? Read<T>(string line) => JsonSerializer.Deserialize<T>(line, Options);

    public static float[][] Points(IReadOnlyList<Vector2> points) => points.Select(p => new[] { p.X, p.Y }).ToArray();

    public static List<Vector2> Points(float[][] points) => points.Select(p => new Vector2(p[0], p[1])).ToList();

    public static float[][] Boxes(IReadOnlyList<Bounds2D> boxes) => boxes.Select(b => new[] { b.Min.X, b.Min.Y, b.Max.X, b.Max.Y }).ToArray();

    /// <summary>
    /// Null, as in a failed reply, gives an empty list; [0, 0, 2, 1] gives Min (0, 0) and Max (2,
    /// 1).
    /// </summary>
    public static List<Bounds2D> Boxes(float[][]? boxes) =>
        (boxes ?? []).Select(b => new Bounds2D(new Vector2(b[0], b[1]), new Vector2(b[2], b[3]))).ToList();
}
