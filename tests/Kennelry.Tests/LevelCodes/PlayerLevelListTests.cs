/*
 * Tests how PlayerLevelList keeps codes in a PreferenceStore on disk. xUnit makes a new instance
 * for each case, so each works in its own folder, which Dispose deletes once the test has closed
 * its store. Good codes come from LevelCodeTests.CodeOf.
 */
using Kennelry.Authoring;
using Kennelry.Engine.Storage;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.LevelCodes;

/// <summary>The made and received levels kept in the store.</summary>
public sealed class PlayerLevelListTests : IDisposable
{
    private readonly string _folder = PlayRunTests.FreshFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Codes_are_kept_in_order_once_each_and_survive_reopening_the_store()
    {
        var five = LevelCodeTests.CodeOf(LevelRef.Chapter(5));
        var love = LevelCodeTests.CodeOf(new LevelRef(GamePlayMode.LoveMode, 1));
        using (var store = new PreferenceStore(_folder))
        {
            var list = new PlayerLevelList(store);
            Assert.True(list.TryAdd(five, PlayerLevelOrigin.Received, out var problem), problem);
            // The line break is accepted but not kept: the list read back below must hold the
            // plain code.
            Assert.True(list.TryAdd(love[..50] + "\n" + love[50..], PlayerLevelOrigin.Made, out problem), problem);
            // Neither a leading space nor another origin makes this a new level, because the
            // cleaned code alone decides what is a duplicate.
            Assert.False(list.TryAdd(" " + five, PlayerLevelOrigin.Made, out problem));
            Assert.Contains("already", problem, StringComparison.Ordinal);
        }

        // A second store on the same folder has to read from disk, which shows that the first one
        // wrote its list before closing.
        using (var store = new PreferenceStore(_folder))
        {
            Assert.Equal([new PlayerLevel(PlayerLevelOrigin.Received, five), new PlayerLevel(PlayerLevelOrigin.Made, love)], new PlayerLevelList(store).Levels());
        }
    }

    /// <summary>
    /// A refused code must leave no trace: the key itself stays absent, so not even an empty list
    /// is written.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("junk")]
    [InlineData("AZWQQU-EMBSE_8s7P5rSbinlaIx6NB70")]
    public void A_code_that_is_no_playable_level_is_not_kept(string code)
    {
        using var store = new PreferenceStore(_folder);
        var list = new PlayerLevelList(store);

        Assert.False(list.TryAdd(code, PlayerLevelOrigin.Received, out var problem));
        Assert.False(string.IsNullOrWhiteSpace(problem));
        Assert.False(store.HasKey(PlayerLevelList.Key));
    }

    /// <summary>
    /// Bad JSON, a wrong shape, an unknown origin, a missing code and a null entry are treated
    /// alike. Reading shows no levels, and the next successful add first copies the old text
    /// unchanged to UnreadableKey, so a player's data isn't lost by the overwrite.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"origin\":\"made\"}")]
    [InlineData("[{\"origin\":\"stolen\",\"code\":\"AAAA\"}]")]
    [InlineData("[{\"origin\":\"made\"}]")]
    [InlineData("[null]")]
    public void An_unreadable_list_shows_empty_and_is_moved_aside_before_a_new_code_is_kept(string stored)
    {
        using var store = new PreferenceStore(_folder);
        store.SetString(PlayerLevelList.Key, stored);
        var list = new PlayerLevelList(store);

        Assert.Empty(list.Levels());
        var code = LevelCodeTests.CodeOf(LevelRef.Chapter(2));
        Assert.True(list.TryAdd(code, PlayerLevelOrigin.Received, out var problem), problem);

        Assert.Equal(stored, store.GetString(PlayerLevelList.UnreadableKey));
        Assert.Equal([new PlayerLevel(PlayerLevelOrigin.Received, code)], list.Levels());
    }
}
