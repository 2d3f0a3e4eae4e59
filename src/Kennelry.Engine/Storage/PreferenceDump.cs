using System.Globalization;
using System.Text.Json;

namespace Kennelry.Engine.Storage;

/// <summary>
/// The text of the prefs dump command: one JSON object per stored key and line,
/// {"key": K, "int": N} or {"key": K, "string": S}, in the order given.
/// </summary>
public static class PreferenceDump
{
    public static void Write(IEnumerable<PreferenceEntry> entries, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(output);
        foreach (var entry in entries)
            output.WriteLine(FormatLine(entry));
    }

    public static string FormatLine(PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var key = Quoted(entry.Key);
        return (entry.IntValue, entry.StringValue) switch
        {
            ({ } number, null) => $"{{\"key\": {key}, \"int\": {number.ToString(CultureInfo.InvariantCulture)}}}",
            (null, { } text) => $"{{\"key\": {key}, \"string\": {Quoted(text)}}}",
            _ => throw new ArgumentException($"Preference \"{entry.Key}\" must hold exactly one of an integer and a string", nameof(entry)),
        };
    }

    private static string Quoted(string text) =>
        "\"" + JsonEncodedText.Encode(text, GameJson.Options.Encoder).ToString() + "\"";
}
