/*
 * Turns each event into one line of JSON text and appends it to a file. Append lets its caller
 * fill in the object through a callback, adds the time itself, and touches the disk only once the
 * line is complete. Callers whose values are loosely typed pass them through WriteValue. A single
 * flag carries the state: once it is set, later calls return before their callback runs.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Analytics;

/// <summary>
/// Appends one JSON object per line to a file in the data folder. Without a folder, or once the
/// file cannot be written, lines are dropped (said once in the log): analytics never stop the game.
/// </summary>
internal sealed class EventLogFile(string? path)
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Starts true without a path, so such a log drops its lines without a warning; after a failed
    /// write it stays true for this instance's lifetime.
    /// </summary>
    private bool _broken = path is null;

    public string? Path { get; } = path;

    public void Append(Action<Utf8JsonWriter> body)
    {
        if (_broken)
            return;
        // Building the line in memory first means a callback that throws leaves no partial line in
        // the file.
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it; reading the buffer earlier could
        // miss the end of the line.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }

        try
        {
            // Repeated for each line, so a folder deleted during the run is made again.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path!)!);
            File.AppendAllText(Path!, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Log.Warning($"Event file {Path} cannot be written ({e.Message}); events are no longer kept on disk");
        }
    }

    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            // Strings land here too; other types are written as their ToString text, in quotes.
            default:
                writer.WriteStringValue(value.ToString());
                break;
        }
    }
}
