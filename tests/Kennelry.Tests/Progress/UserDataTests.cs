/*
 * Checks how player progress passes between the static UserData and a key-value store. A test
 * seeds raw keys through _progress.Store or changes values through UserData, calls Restart to
 * begin another run over the same stored keys, and then compares what UserData answers with the
 * raw text that Stored returns. Seeding normally comes before Restart, because a run may already
 * hold values it has read. The fixture also gathers warnings, which lets a test tell a silent
 * default from a reported fallback.
 */
using Kennelry.Engine.Animation;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Progress;

public sealed class UserDataTests : IDisposable
{
    /// <summary>
    /// The order is part of the contract: it is compared with both TotalSkins and the keys of
    /// SkinData, and tests below take TotalSkins[0] as "Rainbow Friend" and TotalSkins[1] as
    /// "Shiba".
    /// </summary>
    private static readonly string[] CatalogueOrder =
        ["Rainbow Friend", "Shiba", "Minhion", "Leader America", "Intruder", "Pumpkin", "Steel Man", "Do Re Mi"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so theory rows do not share
    /// stored keys or warnings.
    /// </summary>
    private readonly ProgressFixture _progress = new();

    public void Dispose() => _progress.Dispose();

    [Fact]
    public void A_fresh_install_reads_the_defaults_and_stores_only_the_special_mode_maps()
    {
        Assert.Equal(1, UserData.CurrentLevel);
        Assert.Equal([1], UserData.UnlockedLevels);
        Assert.Empty(UserData.PlayedLevels);
        Assert.Equal(0, UserData.CurrentStar);
        Assert.Equal(0, UserData.Coin);
        Assert.Equal("", UserData.TriedSkin);
        Assert.Equal(0, UserData.RemainTrials);
        Assert.Equal("None", UserData.SkinProgress.ID);
        Assert.Equal(0f, UserData.SkinProgress.Progress);
        Assert.Equal(0, UserData.RewardReceived);
        // The default is the moment of reading, so the test can only bracket it, here by a minute
        // on either side.
        Assert.InRange(UserData.LastPlayDate, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
        Assert.Equal("Rainbow Friend", UserData.CurrentSkin.ID);
        Assert.Equal(["Rainbow Friend"], UserData.UnlockedSkins.Select(s => s.ID));
        Assert.Equal(CatalogueOrder, UserData.TotalSkins.Select(s => s.ID));
        Assert.Equal(CatalogueOrder, UserData.SkinData.Keys);
        Assert.Equal(SkinStatus.Used, UserData.SkinData["Rainbow Friend"]);
        // The first skin is skipped because it is the one worn by default.
        Assert.All(CatalogueOrder.Skip(1), id => Assert.Equal(SkinStatus.Unknown, UserData.SkinData[id]));
        Assert.True(UserData.Settings.MusicEnabled);
        Assert.True(UserData.Settings.SfxEnabled);
        // Must stay after the reads above and before the special mode queries below: it proves
        // that answering with a default writes nothing.
        Assert.Empty(_progress.Keys);

        // Unlike the reads above, these two queries do write: asking about a mode leaves a
        // complete map in the store, with level 1 and an uncompleted tutorial for each mode.
        Assert.All(UserData.SpecialModes, mode => Assert.Equal(1, UserData.GetSpecialModeLevel(mode)));
        Assert.All(UserData.SpecialModes, mode => Assert.False(UserData.IsSpecialModeTutorialCompleted(mode)));
        Assert.Equal(["SPECIAL_MODE_DATA", "SPECIAL_MODE_TUTORIAL_COMPLETED"], _progress.Keys);
        Assert.Equal("""{"DivingMode":1,"LoveMode":1,"SleepMode":1,"QueenMode":1}""", _progress.Stored("SPECIAL_MODE_DATA"));
        Assert.Equal("""{"DivingMode":false,"LoveMode":false,"SleepMode":false,"QueenMode":false}""", _progress.Stored("SPECIAL_MODE_TUTORIAL_COMPLETED"));
        Assert.Empty(_progress.Warnings);
    }

    /// <summary>
    /// A null leaves the key out of the store, which reads as on without a warning. 0 is off and 1
    /// is on; another number reads as on but is reported, so the row with 7 and -1 gives two
    /// warnings, one per switch.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true, 0)]
    [InlineData(0, null, false, true, 0)]
    [InlineData(1, 0, true, false, 0)]
    [InlineData(0, 0, false, false, 0)]
    [InlineData(7, -1, true, true, 2)]
    public void The_sound_switches_come_back_as_stored_and_a_missing_or_broken_one_reads_as_on(int? music, int? sfx, bool musicOn, bool sfxOn, int warnings)
    {
        if (music is { } m)
            _progress.Store.SetInt(PlayerPrefKey.MUSIC_ENABLED, m);
        if (sfx is { } e)
            _progress.Store.SetInt(PlayerPrefKey.SFX_ENABLED, e);
        _progress.Restart();

        // Both switches are read before the warnings are counted, so a warning raised by the
        // reading itself is included.
        Assert.Equal((musicOn, sfxOn), (UserData.Settings.MusicEnabled, UserData.Settings.SfxEnabled));
        Assert.Equal(warnings, _progress.Warnings.Count());
    }

    [Fact]
    public void A_switch_is_stored_when_it_changes_and_survives_a_restart()
    {
        // Sound is already on by default, so passing true for it is no change and SFX_ENABLED must
        // stay absent.
        UserData.SetSettings(musicOn: false, soundOn: true);
        Assert.Equal(["MUSIC_ENABLED"], _progress.Keys);
        Assert.Equal("0", _progress.Stored("MUSIC_ENABLED"));

        _progress.Restart();
        Assert.False(UserData.Settings.MusicEnabled);
        // After the restart music is off and sound is on, so this call flips both and both keys
        // have to be written.
        UserData.SetSettings(musicOn: true, soundOn: false);
        _progress.Restart();

        Assert.Equal((true, false), (UserData.Settings.MusicEnabled, UserData.Settings.SfxEnabled));
        Assert.Equal(("1", "0"), (_progress.Stored("MUSIC_ENABLED"), _progress.Stored("SFX_ENABLED")));
    }

    [Fact]
    public void Every_change_is_stored_at_once_in_its_encoding_and_read_back_after_a_restart()
    {
        var shiba = UserData.TotalSkins[1];
        // The date is stored as a bare tick count, which carries no DateTimeKind. DateTime
        // equality compares ticks alone, so the check after the restart would not notice a
        // different kind.
        var date = new DateTime(2024, 5, 17, 8, 30, 0, DateTimeKind.Local);

        UserData.CurrentLevel = 2;
        UserData.UnlockNewLevel(2);
        // The repeated unlock must not add a duplicate: the stored list is expected to be [1,2],
        // not [1,2,2].
        UserData.UnlockNewLevel(2);
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3));
        UserData.Coin = 20;
        // The worn skin is released by hand first. No call here sets "Shiba" to Used, so the 3
        // expected for it in SKIN_DATA has to come from the unlock and the change of CurrentSkin
        // that follow.
        UserData.SetSkinData("Rainbow Friend", SkinStatus.Owned);
        UserData.UnlockNewSkin(shiba);
        UserData.CurrentSkin = shiba;
        UserData.SetSkinProgress("Minhion", 0.33f);
        UserData.TriedSkin = "Pumpkin";
        // Zero is also the default, yet REMAIN_TRIALS is expected in the store: this setter writes
        // even when the value does not differ, unlike the sound switches.
        UserData.RemainTrials = 0;
        UserData.SetSpecialModeLevel(GamePlayMode.LoveMode, 3);
        UserData.SetCompleteSpecialMode(GamePlayMode.SleepMode, true);
        UserData.RewardReceived = 2;
        UserData.LastPlayDate = date;

        // These literals pin the saved format, so changing one means existing saves read
        // differently. In SKIN_DATA, 0 is Owned, 1 Unknown, 2 Locked and 3 Used; renumbering
        // SkinStatus would change the meaning of stored maps. A LevelInfo built without a duration
        // is stored with -1.
        var expected = new Dictionary<string, string>
        {
            ["CURRENT_LEVEL"] = "2",
            ["UNLOCKED_LEVEL"] = "[1,2]",
            ["PLAYED_LEVEL"] = """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1}}""",
            ["COIN"] = "20",
            ["SKIN_DATA"] = """{"Rainbow Friend":0,"Shiba":3,"Minhion":1,"Leader America":1,"Intruder":1,"Pumpkin":1,"Steel Man":1,"Do Re Mi":1}""",
            ["UnlockedSkins"] = """["Rainbow Friend","Shiba"]""",
            ["CurrentSkin"] = "Shiba",
            ["PROGRESS_SKIN"] = """{"ID":"Minhion","Progress":0.33}""",
            ["TRIED_SKIN"] = "Pumpkin",
            ["REMAIN_TRIALS"] = "0",
            ["SPECIAL_MODE_DATA"] = """{"DivingMode":1,"LoveMode":3,"SleepMode":1,"QueenMode":1}""",
            ["SPECIAL_MODE_TUTORIAL_COMPLETED"] = """{"DivingMode":false,"LoveMode":false,"SleepMode":true,"QueenMode":false}""",
            ["REWARD_RECEIVED"] = "2",
            ["LAST_PLAY_DATE"] = date.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // Comparing the whole key set also catches a setter that writes an extra key. Keys comes
        // back in ordinal order, hence the ordinal sort.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), _progress.Keys);
        Assert.All(expected, pair => Assert.Equal(pair.Value, _progress.Stored(pair.Key)));
        // The star total has no key of its own above; it follows from the 3 stars recorded for
        // level 1.
        Assert.Equal(3, UserData.CurrentStar);

        _progress.Restart();

        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Equal([1, 2], UserData.UnlockedLevels);
        Assert.Equal(new LevelInfo(1, 3), UserData.PlayedLevels[1]);
        Assert.Equal(3, UserData.CurrentStar);
        Assert.Equal(20, UserData.Coin);
        // The store holds just the ID, so the restored skin must be the catalogue's own instance,
        // not an equal copy.
        Assert.Same(UserData.TotalSkins[1], UserData.CurrentSkin);
        Assert.Equal(["Rainbow Friend", "Shiba"], UserData.UnlockedSkins.Select(s => s.ID));
        Assert.Equal(SkinStatus.Used, UserData.SkinData["Shiba"]);
        Assert.Equal(SkinStatus.Owned, UserData.SkinData["Rainbow Friend"]);
        Assert.Equal(("Minhion", 0.33f), (UserData.SkinProgress.ID, UserData.SkinProgress.Progress));
        Assert.Equal("Pumpkin", UserData.TriedSkin);
        Assert.Equal(3, UserData.GetSpecialModeLevel(GamePlayMode.LoveMode));
        Assert.True(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.SleepMode));
        Assert.Equal(2, UserData.RewardReceived);
        Assert.Equal(date, UserData.LastPlayDate);
        Assert.Empty(_progress.Warnings);
    }

    /// <summary>
    /// levelAndStars alternates level number and stars, and expected leaves out the 2 stars seeded
    /// from an earlier run. In the last row level 1 gets 3, level 2 gets 1 and then 3, and level 1
    /// gets 3 again: 3 + 3 = 6, so the total read is 8.
    /// </summary>
    [Theory]
    // Recording a level never played, before the total was read in this run, counts it once.
    [InlineData(false, new[] { 1, 2 }, 2)]
    [InlineData(true, new[] { 1, 2 }, 2)]
    // A better result replaces the old one: 2 then 3 stars is 3, not 5.
    [InlineData(true, new[] { 1, 2, 1, 3 }, 3)]
    [InlineData(false, new[] { 1, 2, 1, 3 }, 3)]
    // The three-star offer re-records with 3 whatever was there.
    [InlineData(true, new[] { 1, 3, 2, 1, 2, 3, 1, 3 }, 6)]
    public void The_star_total_stays_the_sum_of_the_best_stars(bool readTotalFirst, int[] levelAndStars, int expected)
    {
        // A level won in an earlier run: 2 stars on level 9.
        _progress.Store.SetString("PLAYED_LEVEL", """{"9":{"LevelNo":9,"HighestStars":2,"LowestDuration":-1}}""");
        _progress.Restart();
        // Reading here makes the total exist before levels are recorded; otherwise it is first
        // asked for afterwards. Both orders must give the same sum.
        if (readTotalFirst)
            Assert.Equal(2, UserData.CurrentStar);

        for (var i = 0; i < levelAndStars.Length; i += 2)
            UserData.SetPlayedLevel(levelAndStars[i], new LevelInfo(levelAndStars[i], levelAndStars[i + 1]));

        Assert.Equal(expected + 2, UserData.CurrentStar);
        // After the restart the total can come only from the stored levels, which shows that the
        // running total and the stored results agree.
        _progress.Restart();
        Assert.Equal(expected + 2, UserData.CurrentStar);
    }

    [Fact]
    public void Special_mode_maps_are_rewritten_compactly_and_a_completed_tutorial_stays_completed()
    {
        // The seed has spaces, a different order and no LoveMode or SleepMode. Reading levels is
        // enough to store it again without spaces, in the fixed mode order, with 1 for the missing
        // modes.
        _progress.Store.SetString("SPECIAL_MODE_DATA", """{ "QueenMode": 7, "DivingMode": 4 }""");
        _progress.Store.SetString("SPECIAL_MODE_TUTORIAL_COMPLETED", """{"DivingMode":true,"LoveMode":false,"SleepMode":false,"QueenMode":false}""");
        _progress.Restart();

        Assert.Equal(4, UserData.GetSpecialModeLevel(GamePlayMode.DivingMode));
        Assert.Equal(1, UserData.GetSpecialModeLevel(GamePlayMode.LoveMode));
        Assert.Equal("""{"DivingMode":4,"LoveMode":1,"SleepMode":1,"QueenMode":7}""", _progress.Stored("SPECIAL_MODE_DATA"));

        var before = _progress.Stored("SPECIAL_MODE_TUTORIAL_COMPLETED");
        // Completion goes one way: passing false for a completed mode changes neither the stored
        // text nor the answer.
        UserData.SetCompleteSpecialMode(GamePlayMode.DivingMode, false);
        Assert.Equal(before, _progress.Stored("SPECIAL_MODE_TUTORIAL_COMPLETED"));
        Assert.True(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.DivingMode));

        // The tutorial map is read again on every query while it exists.
        _progress.Store.SetString("SPECIAL_MODE_TUTORIAL_COMPLETED", """{"DivingMode":true,"LoveMode":true,"SleepMode":false,"QueenMode":false}""");
        Assert.True(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.LoveMode));
        // With the key gone, the next query writes the map back from memory. LoveMode is true in
        // it although that value was put straight into the store, so the previous query must have
        // refreshed the copy in memory.
        _progress.Store.DeleteKey("SPECIAL_MODE_TUTORIAL_COMPLETED");
        Assert.False(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.SleepMode));
        Assert.Equal("""{"DivingMode":true,"LoveMode":true,"SleepMode":false,"QueenMode":false}""", _progress.Stored("SPECIAL_MODE_TUTORIAL_COMPLETED"));
    }

    [Fact]
    public void Skin_states_come_from_the_worn_and_unlocked_skins_and_a_stored_map_gains_new_catalogue_skins()
    {
        _progress.Store.SetString("CurrentSkin", "Intruder");
        _progress.Store.SetString("UnlockedSkins", """["Rainbow Friend","Retired Skin","Intruder","Steel Man"]""");
        _progress.Restart();

        // No stored map: worn -> used, unlocked -> owned, the rest unknown; an unknown ID matches nothing.
        Assert.Equal(["Rainbow Friend", "Intruder", "Steel Man"], UserData.UnlockedSkins.Select(s => s.ID));
        Assert.Equal(SkinStatus.Used, UserData.SkinData["Intruder"]);
        Assert.Equal(SkinStatus.Owned, UserData.SkinData["Rainbow Friend"]);
        Assert.Equal(SkinStatus.Owned, UserData.SkinData["Steel Man"]);
        Assert.Equal(SkinStatus.Unknown, UserData.SkinData["Shiba"]);
        Assert.False(UserData.SkinData.ContainsKey("Retired Skin"));
        // The states above were worked out for reading; deriving them does not store a map.
        Assert.False(_progress.Store.HasKey("SKIN_DATA"));

        // A map stored before "Steel Man" and "Do Re Mi" existed, with "Shiba" revealed.
        _progress.Store.SetString("SKIN_DATA", """{"Rainbow Friend":0,"Shiba":2,"Minhion":1,"Leader America":1,"Intruder":3,"Pumpkin":1}""");
        // "Steel Man" is missing from the map but is in the unlocked list, so it is added as
        // Owned; "Do Re Mi" is in neither and becomes Unknown. Entries already in the map keep
        // their state.
        _progress.Restart();
        Assert.Equal(SkinStatus.Owned, UserData.SkinData["Steel Man"]);
        Assert.Equal(SkinStatus.Unknown, UserData.SkinData["Do Re Mi"]);
        Assert.Equal(SkinStatus.Locked, UserData.SkinData["Shiba"]);
        Assert.Single(UserData.SkinData.Values, SkinStatus.Used);

        // The unknown ID survives the next write of the unlocked list.
        UserData.SetSkinData("Intruder", SkinStatus.Owned);
        // The unlock itself leaves a skin Used, so "Intruder" has to be released first for the
        // count of Used skins below to stay at one.
        UserData.UnlockNewSkin(UserData.TotalSkins[1]);
        Assert.Equal("""["Rainbow Friend","Retired Skin","Intruder","Steel Man","Shiba"]""", _progress.Stored("UnlockedSkins"));
        Assert.Single(UserData.SkinData.Values, SkinStatus.Used);
    }

    [Fact]
    public void A_missing_skin_that_is_worn_does_not_become_a_second_used_skin()
    {
        // The map lacks the worn skin and already marks "Rainbow Friend" as Used (3). Filling the
        // gap with Used would give two, so the added entry is Owned and the stored map prevails
        // over CurrentSkin.
        _progress.Store.SetString("CurrentSkin", "Do Re Mi");
        _progress.Store.SetString("UnlockedSkins", """["Rainbow Friend","Do Re Mi"]""");
        _progress.Store.SetString("SKIN_DATA", """{"Rainbow Friend":3,"Shiba":1}""");
        _progress.Restart();

        Assert.Equal(SkinStatus.Owned, UserData.SkinData["Do Re Mi"]);
        Assert.Equal(SkinStatus.Used, UserData.SkinData["Rainbow Friend"]);
        Assert.Single(UserData.SkinData.Values, SkinStatus.Used);
    }

    [Fact]
    public void A_stored_skin_that_names_no_catalogue_skin_wears_the_first_one()
    {
        _progress.Store.SetString("CurrentSkin", "Retired Skin");
        _progress.Restart();
        // The fallback is read before the warnings are inspected, and the warning must quote the
        // stored ID.
        Assert.Same(UserData.TotalSkins[0], UserData.CurrentSkin);
        Assert.Contains(_progress.Warnings, w => w.Contains("\"Retired Skin\""));
    }

    [Fact]
    public void The_catalogue_names_skeleton_skins_and_clips_that_exist_and_a_distinct_line_colour_per_skin()
    {
        var skins = UserData.TotalSkins;
        var skeletons = new SkeletonLibrary(ProgressFixture.Content);
        var clips = SharedSoundClips.Library.Names.ToHashSet();

        Assert.Equal(CatalogueOrder, skins.Select(s => s.ID));
        // Equal counts before and after Distinct mean no two skins share a line colour.
        Assert.Equal(skins.Count, skins.Select(s => s.LineColor).Distinct().Count());
        Assert.All(skins, skin =>
        {
            // The catalogue ID doubles as the skin name inside both skeletons, so renaming a skin
            // needs matching art as well as a plan for saves that hold the old ID.
            Assert.NotNull(skeletons.Get(skin.SpriteBody).FindSkin(skin.ID));
            Assert.NotNull(skeletons.Get(skin.UnknownSprite).FindSkin(skin.ID));
            Assert.Contains(skin.SkinUseSound, clips);
            Assert.Contains(skin.ScaredSound, clips);
            Assert.Equal(3, skin.StingedSound.Count);
            Assert.All(skin.StingedSound, clip => Assert.Contains(clip, clips));
            Assert.Equal(1f, skin.LineColor.A);
        });
        Assert.Empty(_progress.Warnings);
    }

    [Fact]
    public void Each_run_starts_from_the_store_and_a_run_without_a_store_is_refused()
    {
        // Coin goes to the store and outlives the restart, while EnterLevelCount belongs to the
        // run and falls back to 0.
        UserData.Coin = 5;
        UserData.EnterLevelCount = 3;
        _progress.Restart();
        Assert.Equal(5, UserData.Coin);
        Assert.Equal(0, UserData.EnterLevelCount);
        Assert.False(UserData.IsFirstLobby);

        // Creating a runtime is enough to turn UserData to it. It has no store, so the per-run
        // counter still answers, but a stored value throws instead of returning a default.
        using var other = new EngineRuntime();
        Assert.Equal(0, UserData.EnterLevelCount);
        Assert.Throws<InvalidOperationException>(() => UserData.Coin);
    }
}
