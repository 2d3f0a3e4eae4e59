/*
 * Pins the JSON text that GameJson writes and the texts it accepts, using dictionaries, lists and
 * small classes with public fields. Exact string comparison fixes member names, number format and
 * escaping, so a changed serializer option shows up here. Bad input to TryDeserialize gives false,
 * a null value and an error message, whereas Serialize throws for a key it cannot name.
 */
using System.Text.Json;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

public sealed class GameJsonTests
{
    /// <summary>
    /// The numbers differ from the positions, so a key written by name is easily told from one
    /// written by number: DivingMode is 6, and the key "6" must be refused.
    /// </summary>
    public enum Mode
    {
        None = 0,
        DivingMode = 6,
        LoveMode = 7,
        SleepMode = 8,
        QueenMode = 9,
    }

    /// <summary>
    /// Numbered from 0 in declaration order, so Locked is stored as 2 and Used as 3. Reordering the
    /// members would change what the expected texts mean.
    /// </summary>
    public enum Status
    {
        Owned,
        Unknown,
        Locked,
        Used,
    }

    [Fact]
    public void ARecordWithFieldsKeepsDeclaredNamesAndWholeNumbers()
    {
        var played = new Dictionary<int, LevelInfo> { [1] = new() { LevelNo = 1, HighestStars = 3 } };

        // LowestDuration is not set here; its -1 comes from the field initializer and is written
        // without a fraction although the field is a float.
        Assert.Equal("""{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1}}""", GameJson.Serialize(played));
    }

    [Fact]
    public void FloatsAreWrittenShortest()
    {
        // 0.33f is only near 0.33, and widened to double it would print as 0.33000001311302185.
        // The short form shows that the value is written as a float.
        Assert.Equal("""{"ID":"Shiba","Progress":0.33}""", GameJson.Serialize(new SkinProgress { ID = "Shiba", Progress = 0.33f }));
        Assert.Equal("""{"ID":"None","Progress":0}""", GameJson.Serialize(new SkinProgress()));
    }

    [Fact]
    public void EnumerationKeysAreNamesAndEnumerationValuesAreIntegers()
    {
        var levels = new Dictionary<Mode, int> { [Mode.DivingMode] = 1, [Mode.LoveMode] = 2, [Mode.SleepMode] = 1, [Mode.QueenMode] = 7 };
        var tutorials = new Dictionary<Mode, bool> { [Mode.DivingMode] = true, [Mode.QueenMode] = false };
        var skins = new Dictionary<string, Status> { ["Rainbow Friend"] = Status.Used, ["Shiba"] = Status.Locked };

        Assert.Equal("""{"DivingMode":1,"LoveMode":2,"SleepMode":1,"QueenMode":7}""", GameJson.Serialize(levels));
        Assert.Equal("""{"DivingMode":true,"QueenMode":false}""", GameJson.Serialize(tutorials));
        Assert.Equal("""{"Rainbow Friend":3,"Shiba":2}""", GameJson.Serialize(skins));
    }

    [Fact]
    public void StoredTextsReadBackToEqualValues()
    {
        Assert.True(GameJson.TryDeserialize<Dictionary<Mode, int>>("""{"DivingMode":1,"QueenMode":7}""", out var levels, out _));
        Assert.Equal(new Dictionary<Mode, int> { [Mode.DivingMode] = 1, [Mode.QueenMode] = 7 }, levels);

        Assert.True(GameJson.TryDeserialize<Dictionary<string, Status>>("""{"Shiba":2}""", out var skins, out _));
        Assert.Equal(Status.Locked, skins!["Shiba"]);

        Assert.True(GameJson.TryDeserialize<Dictionary<int, LevelInfo>>("""{"4":{"LevelNo":4,"HighestStars":2,"LowestDuration":-1}}""", out var played, out _));
        Assert.Equal((4, 2, -1f), (played![4].LevelNo, played[4].HighestStars, played[4].LowestDuration));

        Assert.True(GameJson.TryDeserialize<List<int>>("[1,3,2]", out var unlocked, out _));
        Assert.Equal([1, 3, 2], unlocked);
    }

    [Theory]
    [InlineData("""{"divingmode":1}""")]
    [InlineData("""{"6":1}""")]
    [InlineData("""{"DivingMode, LoveMode":1}""")]
    [InlineData("""{" DivingMode":1}""")]
    [InlineData("""{"Nope":1}""")]
    public void EnumerationKeysMustBeExactMemberNames(string json)
    {
        // The first four rows are forms that a lenient enum parser would take: other case, a
        // number, a comma list and a leading blank. The last names no member at all.
        Assert.False(GameJson.TryDeserialize<Dictionary<Mode, int>>(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("""{"1":{"LevelNo":"one"}}""")]
    [InlineData("""[1,2]""")]
    public void BrokenTextsAreReportedNotThrown(string json)
    {
        // "null" is valid JSON but still counts as a failure here, and "[1,2]" is valid JSON of
        // the wrong shape.
        Assert.False(GameJson.TryDeserialize<Dictionary<int, LevelInfo>>(json, out var value, out var error));
        Assert.Null(value);
        Assert.NotNull(error);
    }

    [Fact]
    public void MemberNamesAreMatchedExactly()
    {
        // "levelno" differs only in case, so it is passed over as an unknown member without
        // failing the read: LevelNo stays 0 and HighestStars becomes 1.
        Assert.True(GameJson.TryDeserialize<LevelInfo>("""{"levelno":5,"HighestStars":1}""", out var info, out _));
        Assert.Equal((0, 1), (info!.LevelNo, info.HighestStars));
    }

    [Fact]
    public void AnUnnamedEnumerationValueCannotBeAKey() =>
        Assert.Throws<JsonException>(() => GameJson.Serialize(new Dictionary<Mode, int> { [(Mode)42] = 1 }));

    [Fact]
    public void TextIsEscapedOnlyWhereJsonNeedsIt() =>
        Assert.Equal("""["Chó \"Do Re Mi\" <3\\\n"]""", GameJson.Serialize(new[] { "Chó \"Do Re Mi\" <3\\\n" }));

    public sealed class LevelInfo
    {
        public int LevelNo;
        public int HighestStars;
        public float LowestDuration = -1;
    }

    public sealed class SkinProgress
    {
        public string ID = "None";
        public float Progress;
    }
}
