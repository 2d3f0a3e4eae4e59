/*
 * Turns the JSON text of a play script into the ordered steps that ScriptPlayer replays. Parse
 * reads the document and hands each element of "steps" to ParseStep, which checks the keys, then
 * the timing, then the action, converting values through Number, Text and Point. The first broken
 * rule throws a ScriptException, so a caller gets a whole script or none. Empty and Drag build
 * scripts directly, without these checks.
 */
using System.Numerics;
using System.Text.Json;

namespace Kennelry.App.Play;

/// <summary>A play script: timed input to replay. Parsing reports the first problem in one line.</summary>
public sealed class PlayScript
{
    /// <summary>
    /// ParseStep refuses a name missing from this list before reading any value, so a new key must
    /// be added here as well as read there.
    /// </summary>
    private static readonly string[] Keys = ["at", "after", "wait", "drag", "seconds", "tap", "click", "key"];
    /// <summary>
    /// Only fills the "has no action" message; the count in ParseStep decides what is accepted.
    /// </summary>
    private static readonly string[] Actions = ["drag", "tap", "click", "key"];

    private PlayScript(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static PlayScript Empty { get; } = new([]);

    /// <summary>One drag through the points over the given seconds, starting at once.</summary>
    public static PlayScript Drag(IReadOnlyList<Vector2> points, double seconds) =>
        new([new ScriptStep(0, null, null, 0, points, seconds, null, null, null)]);

    public static PlayScript Parse(string json, Func<string, bool> isEventName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new ScriptException($"script is not JSON: {e.Message}");
        }

        using (doc)
        {
            // The kind is tested first because TryGetProperty throws its own exception on a
            // non-object. An empty array passes and gives a script with no steps.
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("steps", out var steps) || steps.ValueKind != JsonValueKind.Array)
                throw new ScriptException("script must be an object with a \"steps\" array");
            var list = new List<ScriptStep>();
            var i = 0;
            foreach (var step in steps.EnumerateArray())
                list.Add(ParseStep(step, i++, isEventName));
            return new PlayScript(list);
        }
    }

    private static ScriptStep ParseStep(JsonElement e, int index, Func<string, bool> isEventName)
    {
        // The index counts from 0 but messages count from 1, as ScriptPlayer's do: index 0 reads
        // "step 1".
        string Where() => $"step {index + 1}";
        if (e.ValueKind != JsonValueKind.Object)
            throw new ScriptException($"{Where()} is not an object");
        // A misspelt key would otherwise be a step that silently does nothing.
        foreach (var property in e.EnumerateObject())
        {
            if (!Keys.Contains(property.Name, StringComparer.Ordinal))
                throw new ScriptException($"{Where()}: unknown key \"{property.Name}\" (known: {string.Join(", ", Keys)})");
        }

        double? at = e.TryGetProperty("at", out var atValue) ? Number(atValue, Where() + " \"at\"") : null;
        string? after = e.TryGetProperty("after", out var afterValue) ? Text(afterValue, Where() + " \"after\"") : null;
        if (after is not null && !isEventName(after))
            throw new ScriptException($"{Where()}: unknown event \"{after}\"");
        var wait = e.TryGetProperty("wait", out var waitValue) ? Number(waitValue, Where() + " \"wait\"") : 0;
        if (at is not null && after is not null)
            throw new ScriptException($"{Where()} has both \"at\" and \"after\"");
        // The key is looked up again because the default of 0 hides whether "wait" was given;
        // "wait": 0 is valid timing.
        if (at is null && after is null && !e.TryGetProperty("wait", out _))
            throw new ScriptException($"{Where()} needs \"at\", \"after\" or \"wait\"");
        // A missing "at" is null, and null < 0 is false, so it passes.
        if (wait < 0 || at < 0)
            throw new ScriptException($"{Where()} has a negative time");

        IReadOnlyList<Vector2>? drag = null;
        double dragSeconds = 0;
        if (e.TryGetProperty("drag", out var dragValue))
        {
            if (dragValue.ValueKind != JsonValueKind.Array || dragValue.GetArrayLength() < 2)
                throw new ScriptException($"{Where()}: \"drag\" needs at least two points");
            // ToList reads the points now; a lazy query would run after Parse has disposed the
            // document.
            drag = dragValue.EnumerateArray().Select(p => Point(p, Where())).ToList();
            dragSeconds = e.TryGetProperty("seconds", out var s) ? Number(s, Where() + " \"seconds\"") : 0.5;
            if (dragSeconds <= 0)
                throw new ScriptException($"{Where()}: \"seconds\" must be positive");
        }

        Vector2? tap = e.TryGetProperty("tap", out var tapValue) ? Point(tapValue, Where()) : null;
        var click = e.TryGetProperty("click", out var clickValue) ? Text(clickValue, Where() + " \"click\"") : null;
        var key = e.TryGetProperty("key", out var keyValue) ? Text(keyValue, Where() + " \"key\"") : null;
        // Exactly one action may be set: "tap" with "key" counts 2 and is refused. ScriptPlayer
        // takes the first action it finds, so a second would be lost.
        var actions = (drag is null ? 0 : 1) + (tap is null ? 0 : 1) + (click is null ? 0 : 1) + (key is null ? 0 : 1);
        if (actions > 1)
            throw new ScriptException($"{Where()} has more than one action");
        if (actions == 0)
            throw new ScriptException($"{Where()} has no action ({string.Join(", ", Actions)})");
        // Only the drag branch reads "seconds", so beside another action it would be silently
        // ignored.
        if (drag is null && e.TryGetProperty("seconds", out _))
            throw new ScriptException($"{Where()}: \"seconds\" belongs to a \"drag\"");
        return new ScriptStep(index, at, after, wait, drag, dragSeconds, tap, click, key);
    }

    // A number too large for a double (1e999) is refused here rather than thrown from deep in the reader.
    private static double Number(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var value) && double.IsFinite(value) ? value : throw new ScriptException($"{what} must be a finite number");

    /// <summary>
    /// JSON null has its own kind and is refused, so GetString cannot return null here.
    /// </summary>
    private static string Text(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ScriptException($"{what} must be a string");

    private static Vector2 Point(JsonElement e, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            throw new ScriptException($"{where}: a point is [x, y]");
        var point = new Vector2((float)Number(e[0], where + " point"), (float)Number(e[1], where + " point"));
        // Number checks the double, but the cast to float can still overflow: 1e39 passes there
        // and becomes infinity here.
        return float.IsFinite(point.X) && float.IsFinite(point.Y) ? point : throw new ScriptException($"{where}: a point is out of range");
    }
}
