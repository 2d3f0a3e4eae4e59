/*
 * Pins down how level files become data and how bad ones are refused. Text goes to LevelDataReader
 * for a record, or to LevelObjectReader for the object list a record points to, and a refusal
 * comes back as a LevelDataFormatException with the file, the field path and the problem. The bad
 * records are made by replacing text in one good record, so its exact spelling matters to them.
 * Later tests read the shipped catalogue through ContentAssets, go from its records to their level
 * objects, and hold the JSON schemas to what the readers accept.
 */
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>Reading level records, level objects and the catalogue: good files read, broken ones name their field.</summary>
public sealed class LevelFormatTests
{
    /// <summary>
    /// The hint runs 5 m from (0, 0) to (3, 4) and then 4 m down to (3, 0), so lineLength_m has to
    /// be 9. Other tests search this text for exact fragments, spaces and commas included, so a
    /// change of spelling here has to be carried over to them.
    /// </summary>
    private const string GoodRecord = """
        {
          "gamePlayMode": "LoveMode",
          "centerPosition_m": [1, 2],
          "hintPoints_m": [[0, 0], [3, 4], [3, 0]],
          "lineLength_m": 9,
          "levelReward": 30,
          "starValues_m": {"3": 10, "2": 3, "1": 4},
          "beeForce": 650,
          "lineWeightScale": 0.5,
          "shouldShowSpecialModePanel": true,
          "isTutorial": true,
          "tutorialText": "Bring them together!",
          "levelObject": "Levels/Objects/Love/Level_1"
        }
        """;

    [Fact]
    public void A_record_reads_every_field()
    {
        var data = LevelDataReader.Parse("Levels/Records/Love/Level_1", GoodRecord);

        Assert.Equal(GamePlayMode.LoveMode, data.GamePlayMode);
        // Two numbers in the file become a Vector3 with z 0.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), data.centerPosition);
        Assert.Equal(3, data.hintPoints.Count);
        Assert.Equal(9f, data.lineLength);
        Assert.Equal(30, data.levelReward);
        Assert.Equal(new Dictionary<int, float> { [3] = 10, [2] = 3, [1] = 4 }, data.starValues);
        Assert.Equal(650f, data.BeeForce);
        Assert.Equal(0.5f, data.LineWeightScale);
        Assert.True(data.ShouldShowSpecialModePanel);
        Assert.True(data.isTutorial);
        Assert.Equal("Bring them together!", data.tutorialText);
        Assert.Equal("Levels/Objects/Love/Level_1", data.level.RuntimeKey);
        // levelCtrl and level.RuntimeKey must both give the path from levelObject; the catalogue
        // test loads the object file by that key.
        Assert.Equal(data.levelCtrl, data.level.RuntimeKey);
    }

    /// <summary>
    /// Paths inside a field are spelled as the reader spells them: the second point is
    /// hintPoints_m[1], counted from 0, and a star is starValues_m.2. The two-point hint also
    /// breaks the stated length, being 5 m against 9, so that case fixes that hintPoints_m is
    /// reported first. The last case refuses hintWakesFirst as true in a LoveMode record, while the
    /// schema test below has it accepted as false in a NormalMode one.
    /// </summary>
    [Theory]
    [InlineData("\"gamePlayMode\": \"LoveMode\"", "\"gamePlayMode\": \"Flying\"", "gamePlayMode")]
    [InlineData("\"gamePlayMode\": \"LoveMode\"", "\"gamePlayMode\": \"SpecialMode\"", "gamePlayMode")]
    [InlineData("\"lineLength_m\": 9", "\"lineLength_m\": 12", "lineLength_m")]
    [InlineData("\"levelReward\": 30", "\"levelReward\": 2.5", "levelReward")]
    [InlineData("\"beeForce\": 650", "\"beeForce\": -1", "beeForce")]
    [InlineData("[[0, 0], [3, 4], [3, 0]]", "[[0, 0], [3, 4]]", "hintPoints_m")]
    [InlineData("[[0, 0], [3, 4], [3, 0]]", "[[0, 0], [3], [3, 0]]", "hintPoints_m[1]")]
    [InlineData("\"2\": 3,", "", "starValues_m.2")]
    [InlineData("\"1\": 4}", "\"1\": 4, \"0\": 1}", "starValues_m.0")]
    [InlineData("\"Levels/Objects/Love/Level_1\"", "\"Config/Settings\"", "levelObject")]
    [InlineData("\"isTutorial\": true", "\"isTutorail\": true", "isTutorail")]
    [InlineData("\"isTutorial\": true", "\"isTutorial\": \"yes\"", "isTutorial")]
    [InlineData("\"isTutorial\": true", "\"isTutorial\": true, \"hintWakesFirst\": true", "hintWakesFirst")]
    public void A_broken_record_names_the_file_and_the_field(string replace, string with, string field)
    {
        // If the fragment were not found, Replace would return the good record unchanged, nothing
        // would be thrown and the case would fail instead of passing unnoticed.
        var error = Assert.Throws<LevelDataFormatException>(() => LevelDataReader.Parse("Levels/Records/Love/Level_1", GoodRecord.Replace(replace, with)));
        Assert.Equal("Levels/Records/Love/Level_1", error.File);
        Assert.Equal(field, error.Field);
        // File, field and problem are joined by colons, so the message alone leads an author to
        // the place.
        Assert.StartsWith("Levels/Records/Love/Level_1: " + field + ": ", error.Message);
    }

    /// <summary>
    /// Without an object to look into there is no field to blame, so Field is the empty string, not
    /// null. A null text means the file could not be read, and it must end in the same exception
    /// type as bad JSON.
    /// </summary>
    [Theory]
    [InlineData(null, "the file is missing or unreadable")]
    [InlineData("{ \"hintPoints_m\": ", "not valid JSON")]
    [InlineData("[1, 2]", "the top level must be a JSON object")]
    public void A_record_that_is_no_JSON_object_names_the_file(string? text, string problem)
    {
        var error = Assert.Throws<LevelDataFormatException>(() => LevelDataReader.Parse("Levels/Records/X", text));
        Assert.Equal("", error.Field);
        Assert.StartsWith(problem, error.Problem);
    }

    [Fact]
    public void The_authoring_operations_measure_the_hint_and_write_running_star_sums()
    {
        var data = new LevelData { hintPoints = [new(0, 0, 0), new(3, 4, 0), new(3, 0, 0)] };
        // Measured along the points in their order: 5 + 4 = 9 m.
        Assert.Equal(9f, data.GetLineLength());
        // The arguments are margins added one after another to the 9 m hint: 9 + 1 = 10 for three
        // stars, 10 + 2 = 12 for two, 12 + 3 = 15 for one.
        data.GenerateStarPoints(1f, 2f, 3f);
        Assert.Equal(new Dictionary<int, float> { [3] = 10, [2] = 12, [1] = 15 }, data.starValues);
        data.ClearHintPoints();
        Assert.Empty(data.hintPoints);
    }

    [Fact]
    public void A_level_object_reads_its_objects_in_order_with_names_sizes_and_settings()
    {
        var file = LevelObjectReader.Parse("Levels/Objects/T", """
            { "objects": [
              {"template": "Ground", "position_m": [0, -6], "size_m": [12, 5]},
              {"template": "Dog", "name": "Pup", "position_m": [0.5, -2.95], "settings": {"isGirl": true}},
              {"template": "Balloon", "position_m": [0, 0], "rotation_deg": 5, "settings": {"dog": "Pup", "height_m": 2}},
              {"template": "BeeHive", "position_m": [0, 5]}
            ] }
            """);

        Assert.Equal(["Ground", "Dog", "Balloon", "BeeHive"], file.Objects.Select(o => o.Template));
        // An object without a name gets its template and its index in the whole list. The named
        // Dog still uses up index 1, so the balloon after it is Balloon_2.
        Assert.Equal(["Ground_0", "Pup", "Balloon_2", "BeeHive_3"], file.Objects.Select(o => o.Name));
        Assert.Equal(new System.Numerics.Vector2(12, 5), file.Objects[0].Size);
        Assert.True(file.Objects[1].Flag("isGirl", false));
        Assert.Equal("Pup", file.Objects[2].Reference("dog"));
        // The 1.7 here and the false passed to Flag above differ from the values in the file, so
        // the test notices if the second argument comes back in place of the setting.
        Assert.Equal(2f, file.Objects[2].Number("height_m", 1.7f));
        Assert.Equal(5f, file.Objects[2].RotationDeg);
    }

    [Theory]
    [InlineData("{\"template\": \"Dragon\", \"position_m\": [0, 0]}", "objects[2].template", "unknown template")]
    [InlineData("{\"template\": \"Wall\", \"position_m\": [0, 0]}", "objects[2].size_m", "is required")]
    [InlineData("{\"template\": \"Wall\", \"position_m\": [0, 0], \"size_m\": [1, 0]}", "objects[2].size_m", "must be above 0")]
    [InlineData("{\"template\": \"Crate\"}", "objects[2].position_m", "is required")]
    [InlineData("{\"template\": \"Crate\", \"position_m\": [0, 0], \"colour\": 1}", "objects[2].colour", "unknown field")]
    [InlineData("{\"template\": \"Nail\", \"position_m\": [0, 0]}", "objects[2].settings", "needs \"wood\"")]
    [InlineData("{\"template\": \"Nail\", \"position_m\": [0, 0], \"settings\": {\"wood\": \"Nowhere\"}}", "objects[2].settings.wood", "no object is named")]
    [InlineData("{\"template\": \"Nail\", \"position_m\": [0, 0], \"settings\": {\"wood\": \"Pup\"}}", "objects[2].settings.wood", "is a Dog, not a Plank")]
    [InlineData("{\"template\": \"Balloon\", \"position_m\": [0, 0], \"settings\": {\"dog\": \"Pup\", \"colour\": \"green\"}}", "objects[2].settings.colour", "is not one of")]
    [InlineData("{\"template\": \"Fan\", \"position_m\": [0, 0], \"settings\": {\"power_N\": -3}}", "objects[2].settings.power_N", "must be at least 0")]
    [InlineData("{\"template\": \"Fan\", \"position_m\": [0, 0], \"settings\": {\"speed\": 3}}", "objects[2].settings.speed", "unknown field")]
    [InlineData("{\"template\": \"Dog\", \"name\": \"Pup\", \"position_m\": [1, 0]}", "objects[2].name", "names another object")]
    public void A_broken_level_object_names_the_object_and_the_field(string third, string field, string problem)
    {
        // The object under test stands third, hence objects[2] in the expected paths. The Dog and
        // the BeeHive before it keep the rule that a level needs both from being what fails. Pup
        // also serves as a target: as a nail's wood it has the wrong template, and a second Pup is
        // a duplicate reported on the later object.
        var text = "{ \"objects\": [ {\"template\": \"Dog\", \"name\": \"Pup\", \"position_m\": [0, 0]}, {\"template\": \"BeeHive\", \"position_m\": [0, 5]}, " + third + " ] }";
        var error = Assert.Throws<LevelDataFormatException>(() => LevelObjectReader.Parse("Levels/Objects/T", text));
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// The cases stand on both sides of the cap: 150 objects read and 151 do not. The message gives
    /// the real count even far beyond the cap, as with 1000.
    /// </summary>
    [Theory]
    [InlineData(LevelLimits.MaxObjects, null)]
    [InlineData(LevelLimits.MaxObjects + 1, "has 151 entries; at most 150 are allowed")]
    [InlineData(1_000, "has 1000 entries; at most 150 are allowed")]
    public void A_level_object_has_at_most_the_capped_number_of_objects(int objects, string? problem)
    {
        // The Dog and the BeeHive below take two places, so a level of 150 objects needs 148
        // crates.
        var crates = Enumerable.Repeat("{\"template\": \"Crate\", \"position_m\": [0, 4]}", objects - 2);
        var text = "{ \"objects\": [ {\"template\": \"Dog\", \"position_m\": [0, 0]}, {\"template\": \"BeeHive\", \"position_m\": [0, 5]}, " + string.Join(", ", crates) + " ] }";

        if (problem is null)
        {
            Assert.Equal(objects, LevelObjectReader.Parse("Levels/Objects/T", text).Objects.Count);
            return;
        }

        var error = Assert.Throws<LevelDataFormatException>(() => LevelObjectReader.Parse("Levels/Objects/T", text));
        Assert.Equal(("objects", problem), (error.Field, error.Problem));
    }

    [Theory]
    [InlineData(LevelLimits.MaxLinePoints, null)]
    [InlineData(LevelLimits.MaxLinePoints + 1, "has 501 points; at most 500 are allowed")]
    public void A_hint_line_has_at_most_the_capped_number_of_points(int points, string? problem)
    {
        // x grows by 0.01 and y flips between 0 and 1, so no two points coincide and neighbours
        // lie about 1 m apart.
        var line = string.Join(", ", Enumerable.Range(0, points).Select(i => $"[{i * 0.01}, {i % 2}]"));
        // The stated 9 m cannot fit this long zigzag, so it is taken out; otherwise the length
        // check could refuse the 500 points that should read. This also relies on lineLength_m
        // being optional.
        var text = GoodRecord.Replace("[[0, 0], [3, 4], [3, 0]]", "[" + line + "]").Replace("\"lineLength_m\": 9,", "");

        if (problem is null)
        {
            Assert.Equal(points, LevelDataReader.Parse("Levels/Records/Love/Level_1", text).hintPoints.Count);
            return;
        }

        var error = Assert.Throws<LevelDataFormatException>(() => LevelDataReader.Parse("Levels/Records/Love/Level_1", text));
        Assert.Equal(("hintPoints_m", problem), (error.Field, error.Problem));
    }

    [Fact]
    public void A_level_file_beyond_the_size_cap_is_refused_before_it_is_parsed()
    {
        // The tutorial text alone fills the cap and the rest of the record goes over it. The text
        // is still well-formed JSON, so a syntax error cannot be what is refused, and as the size
        // concerns the whole file, Field is empty.
        var text = GoodRecord.Replace("\"Bring them together!\"", "\"" + new string('x', LevelLimits.MaxFileCharacters) + "\"");

        var error = Assert.Throws<LevelDataFormatException>(() => LevelDataReader.Parse("Levels/Records/Love/Level_1", text));
        Assert.Equal("", error.Field);
        Assert.Contains("at most 262144", error.Problem);
    }

    /// <summary>
    /// Both refusals name the list and not an entry, because what is wrong is an object that is not
    /// there.
    /// </summary>
    [Theory]
    [InlineData("{\"template\": \"BeeHive\", \"position_m\": [0, 5]}", "a level needs at least one Dog")]
    [InlineData("{\"template\": \"Dog\", \"position_m\": [0, 0]}", "a level needs at least one BeeHive")]
    public void A_level_without_a_dog_or_a_hive_is_refused(string only, string problem)
    {
        var error = Assert.Throws<LevelDataFormatException>(() => LevelObjectReader.Parse("Levels/Objects/T", "{ \"objects\": [" + only + "] }"));
        Assert.Equal("objects", error.Field);
        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void Every_record_and_object_of_the_catalogue_reads()
    {
        var content = new ContentAssets();
        var catalog = LevelDataCatalog.Load(content);
        var lists = catalog.SpecialModeLevels.Values.Prepend(catalog.ChapterLevels);
        var read = 0;
        foreach (var list in lists)
        {
            for (var i = 0; i < list.Count; i++)
            {
                // A null path is a level number without a record; indexing the list there would
                // throw, as the gap test below shows.
                if (list.Paths[i] is null)
                    continue;
                // Indexing gives the parsed record, and its key leads on to the object file, so
                // both halves of a level are checked in one pass.
                var data = list[i];
                LevelObjectReader.Parse(data.level.RuntimeKey, content.ReadText(data.level.RuntimeKey));
                // Three stars are had a hand's margin over the hint, not for any sprawl (the level tools' bands).
                Assert.Null(Kennelry.Authoring.LevelStarBands.Problem(data.starValues, data.GetLineLength()));
                read++;
            }
        }

        Assert.Equal(4, catalog.SpecialModeLevels.Count);
        // Guards the loop itself: since gaps are skipped, an almost empty catalogue would
        // otherwise pass.
        Assert.True(read >= 14);
        Assert.All(Enumerable.Range(0, 10), i => Assert.NotNull(catalog.ChapterLevels.Paths[i]));
    }

    [Fact]
    public void A_catalogue_gap_is_a_missing_record_not_a_crash()
    {
        // The shipped set is complete; a copy of its catalogue without level 7 stands for one being authored.
        var root = Path.Combine(Path.GetTempPath(), "kennelry-catalogue-" + Guid.NewGuid().ToString("N"));
        // The guid keeps test runs from sharing a folder. The folder gets a catalogue but no
        // records, which is enough because the level asked for has no path.
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        var shipped = new ContentAssets().ReadText(LevelDataCatalog.ResourcePath)!;
        // The fragment takes its trailing comma along, so the JSON stays valid without the entry.
        File.WriteAllText(Path.Combine(root, "levels", "catalog.json"), shipped.Replace("\"7\": \"Levels/Records/Chapter/Level_007\",", ""));
        var catalog = LevelDataCatalog.Load(new ContentAssets(root));
        // First throws when no path is null, so a fragment that matched nothing above fails the
        // test here.
        var gap = Enumerable.Range(0, catalog.ChapterLevels.Count).First(i => catalog.ChapterLevels.Paths[i] is null);
        // Paths count from 0 and levels from 1: level 7 is index 6, and the error below turns it
        // back into "level 7".
        Assert.Equal(6, gap);
        var error = Assert.Throws<LevelDataFormatException>(() => catalog.ChapterLevels[gap]);
        Assert.Equal($"level {gap + 1}", error.Field);
    }

    [Fact]
    public void The_schemas_name_exactly_the_fields_and_templates_the_readers_accept()
    {
        var content = new ContentAssets();
        using var record = System.Text.Json.JsonDocument.Parse(content.ReadText("Levels/Schema/Level-record.schema")!);
        var fields = record.RootElement.GetProperty("properties").EnumerateObject().Select(p => p.Name).ToList();
        // Ties three places together: the schema's property names must equal the names in this
        // sample, and the reader must accept the sample. A new field therefore has to go into the
        // schema, the reader and this text. The hint is 2 m long to agree with lineLength_m.
        const string everything = """
            { "gamePlayMode": "NormalMode", "centerPosition_m": [0, 0], "hintPoints_m": [[0, 0], [1, 0], [2, 0]],
              "lineLength_m": 2, "levelReward": 1, "starValues_m": {"1": 1, "2": 1, "3": 1}, "beeForce": 1, "lineWeightScale": 1,
              "shouldShowSpecialModePanel": false, "isTutorial": false, "tutorialText": "", "hintWakesFirst": false, "levelObject": "Levels/Objects/X" }
            """;
        using var accepted = System.Text.Json.JsonDocument.Parse(everything);
        // Both sides are sorted, so the order of the fields in the schema is free.
        Assert.Equal(accepted.RootElement.EnumerateObject().Select(p => p.Name).Order(), fields.Order());
        LevelDataReader.Parse("Levels/Records/X", everything);

        using var objects = System.Text.Json.JsonDocument.Parse(content.ReadText("Levels/Schema/Level-object.schema")!);
        var templates = objects.RootElement.GetProperty("properties").GetProperty("objects").GetProperty("items")
            .GetProperty("properties").GetProperty("template").GetProperty("enum").EnumerateArray().Select(e => e.GetString()!);
        Assert.Equal(LevelTemplates.Names.Order(), templates.Order());
    }

    // A relative id leaves validators that resolve references against it (jsonschema 4.10) with no base to work from.
    [Theory]
    [InlineData("Levels/Schema/Level-record.schema")]
    [InlineData("Levels/Schema/Level-object.schema")]
    public void Each_schema_has_an_absolute_id(string schema)
    {
        using var document = System.Text.Json.JsonDocument.Parse(new ContentAssets().ReadText(schema)!);
        var id = document.RootElement.GetProperty("$id").GetString();
        // The scheme is checked as well because on Unix a path with a leading slash also parses as
        // an absolute URI, with the scheme file.
        Assert.True(Uri.TryCreate(id, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, $"$id \"{id}\" is not an absolute https URI");
    }
}
