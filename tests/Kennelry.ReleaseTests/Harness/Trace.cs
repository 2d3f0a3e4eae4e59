/*
 * Turns the trace's standard output into a list of JSON elements in printed order. Parse fills
 * that list once; the other properties are views that filter it by which property a line carries,
 * again on each enumeration.
 */
using System.Text.Json;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>A `kennelry play --trace` read back: its log lines, events and the end summary.</summary>
internal sealed class Trace
{
    private Trace(IReadOnlyList<JsonElement> lines) => Lines = lines;

    public IReadOnlyList<JsonElement> Lines { get; }

    public IEnumerable<(string Level, string Text)> Logs =>
        Lines.Where(l => l.TryGetProperty("log", out _)).Select(l => (l.GetProperty("log").GetString()!, l.GetProperty("text").GetString()!));

    public IEnumerable<string> Warnings => Logs.Select(l => l.Text);

    public IEnumerable<string> Events => Lines.Where(l => l.TryGetProperty("event", out _)).Select(l => l.GetProperty("event").GetString()!);

    /// <summary>
    /// Only the last JSON line counts, so a trace that stops before its end summary gives null.
    /// </summary>
    public JsonElement? End => Lines.Count > 0 && Lines[^1].TryGetProperty("end", out var end) ? end : null;

    public static Trace Parse(IEnumerable<string> stdout)
    {
        var lines = new List<JsonElement>();
        foreach (var line in stdout)
        {
            // Output that does not open with a brace is ignored rather than failing the parse.
            if (line.StartsWith('{'))
                lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return new Trace(lines);
    }
}
