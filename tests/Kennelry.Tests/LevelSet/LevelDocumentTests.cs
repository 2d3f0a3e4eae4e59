/*
 * Edits a real level through LevelDocument and checks both the document in memory and the files it
 * saves. The constructor copies the record and object file of one chapter level into a new
 * temporary folder, so saving never touches the shipped content, and Dispose removes the folder.
 * Changes report failure by their return value and an out message, so each test checks both. The
 * last test looks at the editor palette, from which the others take their objects.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Kennelry.Authoring;
using Kennelry.Engine.Input;

namespace Kennelry.Tests.LevelSet;

/// <summary>The editor's level document: every change is checked by the game's own readers and saved as a valid pair of files.</summary>
public sealed class LevelDocumentTests : IDisposable
{
    private const string RecordPath = "Levels/Records/Chapter/Level_001";
    /// <summary>
    /// The new GUID gives each test its own folder. File.Copy below does not overwrite and would
    /// throw if the files were already there.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kennelry-document-" + Guid.NewGuid().ToString("N"));

    public LevelDocumentTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var path in new[] { RecordPath, "Levels/Objects/Chapter/Level_001" })
        {
            // FileOf turns a content path into a file path under a given root, so the copies keep
            // the same layout and the record's levelObject path still leads to its object file.
            var from = LevelRecordWriter.FileOf(shipped, path);
            var to = LevelRecordWriter.FileOf(_root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(from, to);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Placing_moving_turning_resizing_and_removing_objects_saves_files_the_game_reads()
    {
        var document = LevelDocument.Open(_root, RecordPath);
        var count = document.Objects.Count;

        // Add returns the new object's name, or null with the reason in problem; later calls refer
        // to the object by that name.
        var wall = document.Add(Entry(LevelTemplates.Wall), new Vector2(2f, -3f), out var problem);
        Assert.True(wall is not null, problem);
        Assert.True(document.Move(wall!, new Vector2(2.5f, -2.5f), out problem), problem);
        Assert.True(document.Rotate(wall!, 15f, out problem), problem);
        Assert.True(document.Resize(wall!, new Vector2(1f, 1.5f), out problem), problem);
        var spikes = document.Add(Entry(LevelTemplates.Spines), new Vector2(-2f, -4.4f), out problem);
        Assert.True(document.Remove(spikes!, out problem), problem);
        Assert.True(document.IsDirty);
        document.Save();

        // Parsed from the saved file with the game's own reader, so the test doesn't rely on what
        // the document holds in memory.
        var saved = LevelObjectReader.Parse("saved", File.ReadAllText(document.ObjectFile));
        // The wall stays and the spikes were removed again, so there is one object more than
        // before.
        Assert.Equal(count + 1, saved.Objects.Count);
        var placed = Assert.Single(saved.Objects, o => o.Name == wall);
        Assert.Equal(new Vector2(2.5f, -2.5f), placed.Position);
        Assert.Equal(15f, placed.RotationDeg);
        // Resize takes factors, not a size: a new wall is 2 high, and 2 x 1.5 = 3. Compared to
        // three decimals because it is the result of a multiplication.
        Assert.Equal(3f, placed.Size!.Value.Y, 3);
        Assert.False(document.IsDirty);
    }

    [Fact]
    public void An_object_another_one_points_at_cannot_be_removed_and_one_that_needs_a_partner_needs_it_first()
    {
        var document = LevelDocument.Open(_root, RecordPath);
        // The level has no plank yet, so the nail has nothing to be fixed to, and the message must
        // name what is missing.
        Assert.Null(document.Add(Entry(LevelTemplates.Nail), Vector2.Zero, out var problem));
        Assert.Contains("Plank", problem);

        var plank = document.Add(Entry(LevelTemplates.Plank), new Vector2(0f, -1f), out _);
        var nail = document.Add(Entry(LevelTemplates.Nail), new Vector2(0.3f, -1f), out _);
        // Add fills in the partner itself: the nail's wood setting holds the plank's name. That
        // link is why the plank can't go before the nail, and why the order of removal below
        // matters.
        Assert.Equal(plank, (string?)document.Find(nail!)!["settings"]!["wood"]);
        Assert.False(document.Remove(plank!, out problem));
        Assert.Contains(nail!, problem);
        Assert.True(document.Remove(nail!, out _));
        Assert.True(document.Remove(plank!, out _));
    }

    [Fact]
    public void A_change_the_game_would_refuse_is_undone()
    {
        var document = LevelDocument.Open(_root, RecordPath);
        // Kept as text, because Objects shows the document's current state and would change along
        // with it.
        var before = document.Objects.ToJsonString();
        var ground = document.Names.First(n => (string?)document.Find(n)!["template"] == LevelTemplates.Ground);
        // A size scaled to nothing is not a size.
        Assert.False(document.Resize(ground, new Vector2(0f, 1f), out var problem));
        Assert.Contains("size_m", problem);
        Assert.Equal(before, document.Objects.ToJsonString());
    }

    [Fact]
    public void A_drawn_line_becomes_the_hint_with_its_stars_and_the_other_record_fields_stay()
    {
        var document = LevelDocument.Open(_root, RecordPath);
        var line = new List<Vector2> { new(-1f, -4.4f), new(-0.5f, -3.2f), new(0.5f, -3.2f), new(1f, -4.4f) };
        Assert.True(document.SetHint(line, out var problem), problem);
        document.Save();

        // The hint must come back point for point, and its star values must suit the new line
        // length.
        var data = document.ReadRecord();
        Assert.Equal(line, document.HintWorldPoints());
        Assert.Null(LevelStarBands.Problem(data.starValues, data.lineLength));
        var stored = JsonNode.Parse(File.ReadAllText(document.RecordFile))!;
        // Saving a hint rewrites the record file, so the link to the object file must still be in
        // it.
        Assert.Equal("Levels/Objects/Chapter/Level_001", (string?)stored["levelObject"]);
        // Two points are too few; a hint needs at least three.
        Assert.False(document.SetHint(line.Take(2).ToList(), out _));
    }

    /// <summary>
    /// Single throws if a template is missing from the palette or listed twice, so a wrong palette
    /// fails here at once.
    /// </summary>
    private static EditorPaletteEntry Entry(string template) => EditorPalette.Entries.Single(e => e.Template == template);

    /// <summary>
    /// A key used twice would make one template unreachable from the keyboard. R and L have to stay
    /// out of the palette, and every entry must name a template the game knows.
    /// </summary>
    [Fact]
    public void Every_palette_key_is_its_own()
    {
        var keys = EditorPalette.Entries.Select(e => e.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain(Key.R, keys);
        Assert.DoesNotContain(Key.L, keys);
        Assert.All(EditorPalette.Entries, e => Assert.True(LevelTemplates.TryGet(e.Template, out _)));
    }
}
