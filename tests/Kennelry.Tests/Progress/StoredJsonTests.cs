/*
 * Compares two ways of handling the same JSON: GameJson.Options with the generated
 * StoredJsonContext registered, and a copy of those options that uses reflection only. Each text
 * is read both ways and each result is written back by its own options, and the two outputs must
 * match. A last test covers a type the context does not know.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Progress;

/// <summary>
/// The generated metadata for stored values and config assets reads and writes exactly the texts
/// reflection did, so progress saved by an earlier build loads the same.
/// </summary>
public sealed class StoredJsonTests
{
    /// <summary>
    /// Copies the game's options so that converters and naming stay equal; only the source of type
    /// metadata differs.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new(GameJson.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// Runs before each test, so registering the same context repeatedly must be harmless.
    /// </summary>
    public StoredJsonTests() => GameJson.AddGenerated(StoredJsonContext.Default);

    /// <summary>
    /// The LevelInfo row without LowestDuration checks that a missing property gets the same
    /// default both ways.
    /// </summary>
    public static TheoryData<Type, string> StoredTexts => new()
    {
        { typeof(List<int>), "[1,2,30]" },
        { typeof(List<string>), "[\"Husky\",\"Café <b>&'\"]" },
        { typeof(Dictionary<int, LevelInfo>), "{\"1\":{\"LevelNo\":1,\"HighestStars\":3,\"LowestDuration\":-1},\"12\":{\"LevelNo\":12,\"HighestStars\":1,\"LowestDuration\":40}}" },
        { typeof(Dictionary<int, LevelInfo>), "{\"4\":{\"LevelNo\":4,\"HighestStars\":2}}" },
        { typeof(Dictionary<string, SkinStatus>), "{\"Husky\":0,\"Pug\":2}" },
        { typeof(Dictionary<GamePlayMode, int>), "{\"SleepMode\":3,\"QueenMode\":1}" },
        { typeof(Dictionary<GamePlayMode, bool>), "{\"DivingMode\":true}" },
        { typeof(SkinProgressData), "{\"ID\":\"Pug\",\"Progress\":0.75}" },
        { typeof(NotificationConfig), "{\"title\":\"Bees!\",\"content\":\"Come back\",\"hour\":9,\"minute\":30,\"second\":5}" },
        { typeof(SettingDataConfig), "{\"MusicEnabled\":false,\"SfxEnabled\":true}" },
        { typeof(int), "42" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void A_stored_text_reads_and_writes_back_as_reflection_does(Type type, string text)
    {
        var generated = JsonSerializer.Deserialize(text, type, GameJson.Options);
        var reflected = JsonSerializer.Deserialize(text, type, Reflection);

        // Compares the two written texts rather than the objects, since lists and dictionaries
        // have no value equality. The input text is not the yardstick, because a missing property
        // may be written out.
        Assert.Equal(JsonSerializer.Serialize(reflected, type, Reflection), JsonSerializer.Serialize(generated, type, GameJson.Options));
        // Without this check a type missing from the context would fall back to reflection and the
        // comparison would pass by comparing reflection with itself.
        Assert.Same(StoredJsonContext.Default, GameJson.Options.GetTypeInfo(type).OriginatingResolver);
    }

    [Theory]
    [InlineData("config/dogskinconfig.json", typeof(DogSkinConfig))]
    [InlineData("config/leaderboard_names.json", typeof(LeaderboardNamePool))]
    [InlineData("config/settings.json", typeof(SettingDataConfig))]
    public void A_config_asset_of_the_game_reads_as_reflection_reads_it(string file, Type type)
    {
        var text = File.ReadAllText(Path.Combine(new ContentAssets().Root, file));

        var generated = JsonSerializer.Deserialize(text, type, GameJson.Options);
        var reflected = JsonSerializer.Deserialize(text, type, Reflection);

        Assert.Equal(JsonSerializer.Serialize(reflected, type, Reflection), JsonSerializer.Serialize(generated, type, GameJson.Options));
    }

    [Fact]
    public void A_type_without_generated_metadata_still_goes_through_reflection()
    {
        // A dictionary of lists is not among the stored types, so this works only while the
        // reflection fallback stays in place.
        var text = GameJson.Serialize(new Dictionary<string, List<int>> { ["a"] = [1] });
        Assert.Equal("{\"a\":[1]}", text);
    }
}
