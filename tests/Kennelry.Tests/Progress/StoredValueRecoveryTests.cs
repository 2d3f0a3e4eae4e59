/*
 * Breaks one stored key of an otherwise healthy player and checks what UserData makes of it: the
 * key reads as a default or a repaired value, the bad text is copied to a backup key, and a
 * warning names both. Each case seeds a store through ProgressFixture, reads through Readers,
 * inspects the store, then restarts on the same folder to show that the recovery lasts. Progress
 * and Readers are paired by position, so a new key needs its reader at the same place.
 */
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Progress;

/// <summary>A stored value that cannot be read costs nothing else: it is kept aside and only its key falls back.</summary>
public sealed class StoredValueRecoveryTests
{
    /// <summary>
    /// Added to the key's name for the first backup; further ones get "-2", "-3" and so on after
    /// it.
    /// </summary>
    private const string Backup = ".unreadable";

    /// <summary>A player well into the game; the theory breaks one key of it.</summary>
    private static readonly Dictionary<string, object> Progress = new()
    {
        ["CURRENT_LEVEL"] = 12,
        ["UNLOCKED_LEVEL"] = "[1,2,3,12]",
        ["PLAYED_LEVEL"] = """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2,"LowestDuration":-1}}""",
        ["COIN"] = 350,
        ["CurrentSkin"] = "Shiba",
        ["UnlockedSkins"] = """["Rainbow Friend","Shiba"]""",
        ["SKIN_DATA"] = """{"Rainbow Friend":0,"Shiba":3,"Minhion":2,"Leader America":1,"Intruder":1,"Pumpkin":1,"Steel Man":1,"Do Re Mi":1}""",
        ["PROGRESS_SKIN"] = """{"ID":"Leader America","Progress":0.66}""",
        ["TRIED_SKIN"] = "Minhion",
        ["REMAIN_TRIALS"] = 1,
        ["SPECIAL_MODE_DATA"] = """{"DivingMode":3,"LoveMode":1,"SleepMode":1,"QueenMode":1}""",
        ["SPECIAL_MODE_TUTORIAL_COMPLETED"] = """{"DivingMode":true,"LoveMode":false,"SleepMode":false,"QueenMode":false}""",
        ["REWARD_RECEIVED"] = 1,
        ["LAST_PLAY_DATE"] = "638500000000000000",
    };

    /// <summary>What each key reads as, in the order of <see cref="Progress"/>.</summary>
    private static readonly Func<string>[] Readers =
    [
        () => UserData.CurrentLevel.ToString(),
        () => string.Join(",", UserData.UnlockedLevels),
        () => string.Join(",", UserData.PlayedLevels.Select(p => $"{p.Key}:{p.Value.HighestStars}")) + $" total {UserData.CurrentStar}",
        () => UserData.Coin.ToString(),
        () => UserData.CurrentSkin.ID,
        () => string.Join(",", UserData.UnlockedSkins.Select(s => s.ID)),
        () => string.Join(",", UserData.SkinData.Select(p => $"{p.Key}:{p.Value}")),
        () => $"{UserData.SkinProgress.ID}:{UserData.SkinProgress.Progress}",
        () => UserData.TriedSkin,
        () => UserData.RemainTrials.ToString(),
        () => string.Join(",", UserData.SpecialModes.Select(UserData.GetSpecialModeLevel)),
        () => string.Join(",", UserData.SpecialModes.Select(UserData.IsSpecialModeTutorialCompleted)),
        () => UserData.RewardReceived.ToString(),
        () => Math.Abs((UserData.LastPlayDate - DateTime.Now).TotalMinutes) < 1 ? "now" : UserData.LastPlayDate.Ticks.ToString(),
    ];

    /// <summary>
    /// Values here are unreadable as a whole: wrong type, broken JSON, unknown names, or nothing
    /// usable left, as in "[-1,0,99999]". The default can still draw on healthy keys: when
    /// SKIN_DATA is lost, Shiba reads as Used because it remains the current skin.
    /// </summary>
    [Theory]
    [InlineData("CURRENT_LEVEL", "twelve", "1")]
    [InlineData("CURRENT_LEVEL", 151, "1")]
    [InlineData("CURRENT_LEVEL", 0, "1")]
    [InlineData("UNLOCKED_LEVEL", "[1,2,", "1,2,3")]
    [InlineData("UNLOCKED_LEVEL", "null", "1,2,3")]
    [InlineData("UNLOCKED_LEVEL", "[-1,0,99999]", "1,2,3")]
    [InlineData("UNLOCKED_LEVEL", "[2147483647]", "1,2,3")]
    [InlineData("PLAYED_LEVEL", """{"1":null}""", " total 0")]
    [InlineData("PLAYED_LEVEL", """{"one":{"LevelNo":1}}""", " total 0")]
    [InlineData("COIN", "350 coins", "0")]
    [InlineData("CurrentSkin", 7, "Rainbow Friend")]
    [InlineData("UnlockedSkins", """{"Shiba":true}""", "Rainbow Friend")]
    [InlineData("SKIN_DATA", """{"Shiba":9}""", "Rainbow Friend:Owned,Shiba:Used,Minhion:Unknown,Leader America:Unknown,Intruder:Unknown,Pumpkin:Unknown,Steel Man:Unknown,Do Re Mi:Unknown")]
    [InlineData("PROGRESS_SKIN", "[0.66]", "None:0")]
    [InlineData("TRIED_SKIN", 3, "")]
    [InlineData("REMAIN_TRIALS", "one", "0")]
    [InlineData("SPECIAL_MODE_DATA", """{"DivingMode":"three"}""", "1,1,1,1")]
    [InlineData("SPECIAL_MODE_DATA", """{"DivingMode":0}""", "1,1,1,1")]
    [InlineData("SPECIAL_MODE_TUTORIAL_COMPLETED", """{"NormalMode":true}""", "False,False,False,False")]
    [InlineData("REWARD_RECEIVED", "once", "0")]
    [InlineData("LAST_PLAY_DATE", "yesterday", "now")]
    public void An_unreadable_value_is_logged_kept_aside_and_read_as_its_default(string key, object garbage, string expected)
    {
        // Taken first, in a fixture that is closed again before the next one opens, because
        // UserData is static and attached to one store at a time.
        var intact = ReadAll();
        using var progress = new ProgressFixture(store =>
        {
            Seed(store, Progress);
            // Written over the healthy value, so the other keys stay as the player had them.
            Seed(store, new Dictionary<string, object> { [key] = garbage });
        });

        // Reads all keys before looking at the store, so anything the reads write back is covered
        // by the checks below.
        var read = ReadAllNow();

        // The position of the key in Progress is also the position of its reader.
        var index = Progress.Keys.ToList().IndexOf(key);
        Assert.Equal(expected, read[index]);
        // The damage must not spread: the other readers give what they gave for the intact player.
        for (var i = 0; i < read.Length; i++)
        {
            if (i != index)
                Assert.Equal(intact[i], read[i]);
        }

        Assert.Equal(Text(garbage), progress.Stored(key + Backup));
        // Exactly one warning, even if several readers touch the broken key.
        Assert.Single(progress.Warnings, w => w.Contains($"\"{key}\"") && w.Contains($"\"{key}{Backup}\""));
        foreach (var other in Progress.Keys.Where(k => k != key))
            Assert.Equal(Text(Progress[other]), progress.Stored(other));

        // The next run finds the key missing or rewritten, not broken again, and the backup stays.
        var said = progress.Warnings.Count();
        progress.Restart();
        ReadAllNow();
        // The fixture's log runs on across restarts, so the warnings of the first run are skipped
        // and only new ones would fail here.
        Assert.Empty(progress.Warnings.Skip(said));
        Assert.Equal(Text(garbage), progress.Stored(key + Backup));
    }

    /// <summary>
    /// These values are readable but partly out of range, and only the bad part changes. Levels
    /// outside the range and duplicates are dropped, so [1,99999,2,-5,3,2] gives 1,2,3. Numbers are
    /// clamped: stars to 0..3, special mode levels to 1..7, trials to 0..1, rewards to 0..1000. Two
    /// records of 2147483647 stars would overflow an int total; clamped first, they add up to 6.
    /// Progress towards Shiba, which the player already has, reads as None:0.
    /// </summary>
    [Theory]
    [InlineData("UNLOCKED_LEVEL", "[1,99999,2,-5,3,2]", "1,2,3")]
    [InlineData("PLAYED_LEVEL", """{"1":{"LevelNo":1,"HighestStars":-100,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":99,"LowestDuration":-1}}""", "1:0,2:3 total 3")]
    [InlineData("PLAYED_LEVEL", """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1},"99999":{"LevelNo":99999,"HighestStars":3,"LowestDuration":-1},"-5":{"LevelNo":-5,"HighestStars":3,"LowestDuration":-1}}""", "1:3 total 3")]
    [InlineData("PLAYED_LEVEL", """{"1":{"LevelNo":1,"HighestStars":2147483647,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2147483647,"LowestDuration":-1}}""", "1:3,2:3 total 6")]
    [InlineData("PLAYED_LEVEL", """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1},"2":null}""", "1:3 total 3")]
    [InlineData("SPECIAL_MODE_DATA", """{"DivingMode":8,"LoveMode":2147483647,"SleepMode":-4,"QueenMode":2}""", "7,7,1,2")]
    [InlineData("REMAIN_TRIALS", -5, "0")]
    [InlineData("REMAIN_TRIALS", 2147483647, "1")]
    [InlineData("REWARD_RECEIVED", -3, "0")]
    [InlineData("REWARD_RECEIVED", 2147483647, "1000")]
    [InlineData("LAST_PLAY_DATE", "3155378975999999999", "now")]
    [InlineData("SKIN_DATA", """{"Rainbow Friend":0,"Shiba":0,"Minhion":2,"Leader America":1,"Intruder":1,"Pumpkin":1,"Steel Man":1,"Do Re Mi":1}""", "Rainbow Friend:Owned,Shiba:Used,Minhion:Locked,Leader America:Unknown,Intruder:Unknown,Pumpkin:Unknown,Steel Man:Unknown,Do Re Mi:Unknown")]
    [InlineData("PROGRESS_SKIN", """{"ID":"Shiba","Progress":0.66}""", "None:0")]
    [InlineData("PROGRESS_SKIN", """{"ID":"Leader America","Progress":5}""", "Leader America:1")]
    public void A_value_out_of_bounds_is_repaired_warned_and_its_text_kept(string key, object bad, string expected)
    {
        using var progress = new ProgressFixture(store =>
        {
            Seed(store, Progress);
            Seed(store, new Dictionary<string, object> { [key] = bad });
        });

        var index = Progress.Keys.ToList().IndexOf(key);
        // Read before the store is inspected, so that a repair made on reading has happened by
        // then.
        Assert.Equal(expected, Readers[index]());
        Assert.Equal(Text(bad), progress.Stored(key + Backup));
        Assert.Contains(progress.Warnings, w => w.Contains($"\"{key}\"") && w.Contains($"\"{key}{Backup}\""));

        // The repaired value is what the next run finds: read the same, with nothing more to say.
        var said = progress.Warnings.Count();
        progress.Restart();
        // Only the repaired value can pass here without a warning; had the bad text stayed under
        // the key, the second run would complain again.
        Assert.Equal(expected, Readers[index]());
        Assert.Empty(progress.Warnings.Skip(said));
    }

    [Fact]
    public void An_earlier_backup_is_never_overwritten()
    {
        using var progress = new ProgressFixture(store =>
        {
            // Two backup names are already taken, so the next free one is "-3".
            store.SetString("COIN" + Backup, "first");
            store.SetString("COIN" + Backup + "-2", "second");
            store.SetString("COIN", "third");
        });

        // The read comes first, since it is what finds "third" unreadable as a number and falls
        // back to 0.
        Assert.Equal(0, UserData.Coin);
        Assert.Equal(["first", "second", "third"], new[] { "", "-2", "-3" }.Select(n => progress.Stored("COIN" + Backup + n)));
    }

    private static string[] ReadAll()
    {
        // The fixture is disposed on return, so the result must already be plain strings by then.
        using var progress = new ProgressFixture(store => Seed(store, Progress));
        return ReadAllNow();
    }

    /// <summary>
    /// ToArray runs the readers at once; a lazy sequence would call UserData later, when another
    /// store or none is attached.
    /// </summary>
    private static string[] ReadAllNow() => Readers.Select(read => read()).ToArray();

    /// <summary>
    /// Keeps the stored kind: an int goes in as an integer and anything else must be a string, or
    /// the cast throws. This lets a case put an integer under a text key, such as 7 for
    /// CurrentSkin.
    /// </summary>
    private static void Seed(PreferenceStore store, Dictionary<string, object> values)
    {
        foreach (var (key, value) in values)
        {
            if (value is int number)
                store.SetInt(key, number);
            else
                store.SetString(key, (string)value);
        }
    }

    /// <summary>
    /// Gives a seeded value the form ProgressFixture.Stored returns, so integers and strings can be
    /// compared as text.
    /// </summary>
    private static string Text(object value) => value is int number ? number.ToString() : (string)value;
}
