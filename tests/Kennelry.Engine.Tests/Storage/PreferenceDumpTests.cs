/*
 * Fixes the line format of PreferenceDump: one JSON object per entry, the key first and then
 * either an "int" or a "string" member. FormatLine is checked on single entries, and Write on the
 * entries of a real PreferenceStore.
 */
using System.Text.Json;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

public sealed class PreferenceDumpTests
{
    [Theory]
    [InlineData("COIN", 20L, null, """{"key": "COIN", "int": 20}""")]
    [InlineData("NEG", -2147483648L, null, """{"key": "NEG", "int": -2147483648}""")]
    [InlineData("CurrentSkin", null, "Rainbow Friend", """{"key": "CurrentSkin", "string": "Rainbow Friend"}""")]
    [InlineData("TRIED_SKIN", null, "", """{"key": "TRIED_SKIN", "string": ""}""")]
    [InlineData("UNLOCKED_LEVEL", null, "[1,2]", """{"key": "UNLOCKED_LEVEL", "string": "[1,2]"}""")]
    [InlineData("PROGRESS_SKIN", null, """{"ID":"None","Progress":0}""", """{"key": "PROGRESS_SKIN", "string": "{\"ID\":\"None\",\"Progress\":0}"}""")]
    [InlineData("odd \"key\"\\", null, "line\nbreak\ttab\u0001 é <b>", """{"key": "odd \"key\"\\", "string": "line\nbreak\ttab\u0001 é <b>"}""")]
    public void EachEntryIsOneJsonLine(string key, long? number, string? text, string expected)
    {
        var line = PreferenceDump.FormatLine(new PreferenceEntry(key, number, text));

        Assert.Equal(expected, line);
        // Parsing the line back shows that it is valid JSON and that the escapes undo to the
        // original key and value.
        using var parsed = JsonDocument.Parse(line);
        var members = parsed.RootElement.EnumerateObject().ToArray();
        // Only null means absent: the TRIED_SKIN row has an empty text and must still get a
        // "string" member.
        Assert.Equal(["key", number is null ? "string" : "int"], members.Select(m => m.Name));
        Assert.Equal(key, members[0].Value.GetString());
        if (number is { } n)
            Assert.Equal(n, members[1].Value.GetInt64());
        else
            Assert.Equal(text, members[1].Value.GetString());
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(1L, "both")]
    public void AnEntryWithoutExactlyOneValueIsRefused(long? number, string? text) =>
        Assert.Throws<ArgumentException>(() => PreferenceDump.FormatLine(new PreferenceEntry("k", number, text)));

    [Fact]
    public void AStoreDumpsOneLinePerKeyInKeyOrder()
    {
        using var folder = new TempFolder();
        using var store = new PreferenceStore(folder.Path);
        // Set out of key order, so the sorted output cannot come from the order of insertion.
        store.SetString("UnlockedSkins", "[\"Rainbow Friend\"]");
        store.SetInt("COIN", 5);
        store.SetInt("CURRENT_LEVEL", 2);
        // StringWriter would otherwise end lines with the platform's own newline, and the
        // comparison would depend on the system.
        var output = new StringWriter { NewLine = "\n" };

        PreferenceDump.Write(store.Entries(), output);

        // The blank line before the closing quotes makes the expected text end in a newline, so
        // the last entry must be terminated too. ReplaceLineEndings removes the influence of the
        // line endings this source is checked out with.
        Assert.Equal(
            """
            {"key": "COIN", "int": 5}
            {"key": "CURRENT_LEVEL", "int": 2}
            {"key": "UnlockedSkins", "string": "[\"Rainbow Friend\"]"}

            """.ReplaceLineEndings("\n"),
            output.ToString());
    }
}
