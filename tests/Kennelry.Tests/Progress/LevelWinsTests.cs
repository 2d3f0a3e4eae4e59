/*
 * Checks LevelWins.Record, which turns a won attempt into stored stars, an unlocked level, a held
 * reward and the follow-up to open. Its inputs are static: UserData.CurrentLevel,
 * LevelManager.CurrentLevelStar and the level's earlier record must be set before the call. The
 * reward is only held by Record and reaches the coins through UserData.CollectReward.
 */
namespace Kennelry.Tests.Progress;

/// <summary>What a won attempt leaves in the progress and which popup follows, by play mode and the level's record.</summary>
public sealed class LevelWinsTests : IDisposable
{
    private readonly ProgressFixture _progress = new();

    public void Dispose()
    {
        // These statics outlive the fixture, so they are put back for the tests that run next.
        LevelManager.CurrentLevelStar = 0;
        PopupResult.Collect = true;
        _progress.Dispose();
    }

    /// <summary>
    /// The follow-up depends on the best stars after the win, not on the attempt: with 3 stored, an
    /// attempt of 1 still gives Result, while 2 stored and 2 earned gives Offer3Stars. Coins depend
    /// only on whether the level had a record.
    /// </summary>
    [Theory]
    [InlineData(0, 3, WinFollowUp.Result, true, 3)]
    [InlineData(0, 2, WinFollowUp.Offer3Stars, true, 2)]
    [InlineData(2, 3, WinFollowUp.Result, false, 3)]
    [InlineData(3, 1, WinFollowUp.Result, false, 3)]
    [InlineData(1, 2, WinFollowUp.Offer3Stars, false, 2)]
    [InlineData(2, 2, WinFollowUp.Offer3Stars, false, 2)]
    public void A_chapter_win_opens_the_next_level_keeps_the_best_stars_and_collects_coins_only_the_first_time(
        int storedStars, int attemptStars, WinFollowUp expected, bool collect, int starsAfter)
    {
        UserData.CurrentLevel = 4;
        // Zero stands for a level never won, so no record is written at all.
        if (storedStars > 0)
            UserData.SetPlayedLevel(4, new LevelInfo(4, storedStars, -1));
        LevelManager.CurrentLevelStar = attemptStars;

        Assert.Equal(expected, LevelWins.Record(GamePlayMode.NormalMode, 20));

        Assert.Equal(collect, PopupResult.Collect);
        Assert.Equal(collect ? 20 : 0, UserData.HeldReward);
        Assert.Equal(starsAfter, UserData.PlayedLevels[4].HighestStars);
        Assert.Contains(5, UserData.UnlockedLevels);
    }

    [Theory]
    [InlineData(GamePlayMode.LoveMode)]
    [InlineData(null)]
    public void Outside_the_chapters_a_win_records_nothing_and_collects_no_coins(GamePlayMode? mode)
    {
        UserData.CurrentLevel = 4;
        LevelManager.CurrentLevelStar = 3;

        Assert.Equal(WinFollowUp.Result, LevelWins.Record(mode, 20));

        Assert.False(PopupResult.Collect);
        Assert.Equal(0, UserData.HeldReward);
        Assert.False(UserData.PlayedLevels.ContainsKey(4));
        Assert.DoesNotContain(5, UserData.UnlockedLevels);
    }

    /// <summary>
    /// The amount paid is the argument, not the 20 held: collecting 40 pays 40.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(40, 40)]
    public void Collecting_pays_once_and_clears_what_the_win_held(int collected, int coinsAfter)
    {
        UserData.CurrentLevel = 4;
        LevelWins.Record(GamePlayMode.NormalMode, 20);

        UserData.CollectReward(collected);

        Assert.Equal(coinsAfter, UserData.Coin);
        Assert.Equal(0, UserData.HeldReward);
        // Nothing is left to release, so the same win cannot pay a second time.
        Assert.Equal(0, UserData.ReleaseHeldReward());
        Assert.Equal(coinsAfter, UserData.Coin);
    }
}
