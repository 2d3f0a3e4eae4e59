/*
 * Checks the rules for level names, star lengths and stored hints without playing a level. Names
 * go through TryParse and back through ToString. Star values are judged by LevelStarBands.Problem,
 * which returns null when they fit the hint length and a text otherwise. The hint test chains
 * AsStored, SetHint and LevelDataReader.Parse in memory, so it touches no file.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Kennelry.Authoring;

namespace Kennelry.Tests.LevelSet;

/// <summary>Level references, star bands and hint writing: the rules the verifier and the solver share.</summary>
public sealed class LevelRecordTests
{
    [Theory]
    [InlineData("12", GamePlayMode.NormalMode, 12)]
    [InlineData("150", GamePlayMode.NormalMode, 150)]
    [InlineData("Diving 3", GamePlayMode.DivingMode, 3)]
    [InlineData("love:1", GamePlayMode.LoveMode, 1)]
    [InlineData("QUEEN-5", GamePlayMode.QueenMode, 5)]
    public void Levels_are_named_by_number_or_by_mode_and_number(string text, GamePlayMode mode, int number)
    {
        Assert.True(LevelRef.TryParse(text, out var level));
        Assert.Equal(new LevelRef(mode, number), level);
        // Whatever spelling was read, the printed name must parse back to the same level.
        Assert.True(LevelRef.TryParse(level.ToString(), out var again));
        Assert.Equal(level, again);
    }

    /// <summary>
    /// Chapter levels go by bare number from 1 to 150, so "Normal 3" is refused although the mode
    /// exists, and "Diving 6" is one past its mode's last level.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("151")]
    [InlineData("Diving 6")]
    [InlineData("Normal 3")]
    [InlineData("Flying 1")]
    [InlineData("")]
    [InlineData("12a")]
    public void Names_outside_the_set_are_refused(string text) => Assert.False(LevelRef.TryParse(text, out _));

    [Fact]
    public void The_set_has_150_chapter_levels_then_five_per_special_mode()
    {
        var all = LevelRef.All().ToList();
        Assert.Equal(170, all.Count);
        Assert.Equal(170, all.Distinct().Count());
        Assert.Equal(LevelRef.Chapter(150), all[149]);
        Assert.Equal(new LevelRef(GamePlayMode.DivingMode, 1), all[150]);
    }

    /// <summary>
    /// The ratio is three-star length to hint length: 4.6 / 4.0 = 1.15 passes, while 4.0 / 4.0 =
    /// 1.0 and 5.6 / 4.0 = 1.4 do not. In the fourth row the hint of 5.0 is longer than the
    /// three-star length itself, which has its own message.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 4.6f, 1.4f, null)]
    [InlineData(4.0f, 4.0f, 1.4f, "not 1.1 to 1.3 times")]
    [InlineData(4.0f, 5.6f, 1.7f, "not 1.1 to 1.3 times")]
    [InlineData(5.0f, 4.6f, 1.4f, "does not rate three stars")]
    [InlineData(4.0f, 4.6f, 2.5f, "2-star band")]
    public void Star_values_must_follow_the_hint_line(float hint, float three, float two, string? problem)
    {
        var stars = new Dictionary<int, float> { [3] = three, [2] = two, [1] = 2f };
        var found = LevelStarBands.Problem(stars, hint);
        if (problem is null)
            Assert.Null(found);
        else
            Assert.Contains(problem, found);
    }

    [Fact]
    public void Stars_made_from_a_hint_pass_the_check_and_read_as_the_hud_reads_them()
    {
        var stars = LevelStarBands.FromHintLength(6.2f);
        Assert.Null(LevelStarBands.Problem(stars, 6.2f));
        // The HUD's bands: three up to the 3-star length, two for the next stretch, one beyond.
        Assert.Equal(7.13f, stars[3], 2);
        // This value is the width of a band, not a total length: two stars reach to about 7.13 +
        // 2.17 = 9.30.
        Assert.Equal(2.17f, stars[2], 2);
        Assert.True(stars[1] > 0f);
    }

    [Fact]
    public void A_written_hint_reads_back_exactly_as_it_was_proven_and_writing_it_again_changes_nothing()
    {
        var drawn = new List<Vector2> { new(-1.23456f, -4.4f), new(0.10001f, -3.2f), new(1.3f, -4.45f), new(1.31f, -4.44f) };
        // Storing may alter the points, so the stored form is what gets proven and compared.
        // Applying AsStored to it again must change nothing.
        var proven = LevelRecordWriter.AsStored(drawn);
        var record = Record();
        LevelRecordWriter.SetHint(record, proven);

        var data = LevelDataReader.Parse("test", record.ToJsonString());
        var read = data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
        Assert.Equal(proven, read);
        Assert.Equal(proven, LevelRecordWriter.AsStored(proven));
        Assert.Null(LevelStarBands.Problem(data.starValues, data.lineLength));
        Assert.Equal("keep me", data.tutorialText);
    }

    /// <summary>
    /// The old star values of 1 cannot suit the new stroke, which is about 3.5 long, so the star
    /// check passes only if SetHint replaces them too. The tutorial text shows that unrelated
    /// fields survive.
    /// </summary>
    private static JsonObject Record() => new()
    {
        ["gamePlayMode"] = "NormalMode",
        ["hintPoints_m"] = new JsonArray(new JsonArray(0, 0), new JsonArray(1, 0), new JsonArray(2, 0)),
        ["levelReward"] = 25,
        ["starValues_m"] = new JsonObject { ["3"] = 1, ["2"] = 1, ["1"] = 1 },
        ["tutorialText"] = "keep me",
        ["levelObject"] = "Levels/Objects/Chapter/Level_001",
    };
}
