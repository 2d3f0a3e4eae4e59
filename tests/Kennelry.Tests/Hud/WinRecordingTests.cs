/*
 * Wins levels through LevelRun and checks the stored stars, the unlocked levels and the popup that
 * follows. A win is posted directly, so the rating comes from the line placed in the line manager
 * beforehand. The popup opens only after a delay, which the tests step across in game time.
 */
namespace Kennelry.Tests.Hud;

/// <summary>What a win stores and which popup it opens, 1.5 seconds after the win.</summary>
public sealed class WinRecordingTests
{
    // Level 1 rates up to 3.99 as 3 stars, up to 5.20 as 2, anything longer as 1.
    [Theory]
    [InlineData(0, 0f, 3, true, nameof(PopupResult))]
    [InlineData(0, 4.6f, 2, true, nameof(PopupOffer3Stars))]
    [InlineData(0, 7f, 1, true, nameof(PopupOffer3Stars))]
    [InlineData(2, 0f, 3, false, nameof(PopupResult))]
    [InlineData(2, 7f, 2, false, nameof(PopupOffer3Stars))]
    [InlineData(3, 7f, 3, false, nameof(PopupResult))]
    public void A_win_keeps_the_best_record_and_offers_three_stars_while_the_best_is_two_or_fewer(
        int recorded, float lineLength, int expectedRecord, bool firstWin, string expectedPopup)
    {
        using var run = new LevelRun(1);
        // With 0 recorded nothing is stored, which makes this a first win. With 2 recorded and a
        // line of 7, the win rates 1 star, the record stays at 2 and the three-star offer still
        // opens.
        if (recorded > 0)
            UserData.SetPlayedLevel(1, new LevelInfo(1, recorded, -1));
        run.LineOfLength(lineLength);
        run.Frames(2);
        run.Win();

        run.Seconds(1.4);
        Assert.Null(PopupBase.PopupCurrent);
        // The checks at 1.4 and 1.55 seconds bracket the 1.5 second delay.
        run.Seconds(0.15);
        Assert.Equal(expectedPopup, PopupBase.PopupCurrent?.GameObject.Name);
        Assert.Equal(expectedRecord, UserData.PlayedLevels[1].HighestStars);
        Assert.Equal(firstWin, PopupResult.Collect);
        Assert.Contains(2, UserData.UnlockedLevels);
    }

    [Fact]
    public void A_special_mode_win_records_and_unlocks_nothing_and_opens_the_result_without_a_first_win()
    {
        using var run = new LevelRun(special: GamePlayMode.DivingMode);
        run.Frames(2);
        run.Win();
        run.Seconds(1.6);

        Assert.Equal(nameof(PopupResult), PopupBase.PopupCurrent?.GameObject.Name);
        Assert.False(PopupResult.Collect);
        // A fresh data folder has level 1 unlocked and no played levels, so both must still read
        // that way after the win.
        Assert.Empty(UserData.PlayedLevels);
        Assert.Equal([1], UserData.UnlockedLevels);
    }

    [Fact]
    public void The_back_button_does_nothing_while_the_win_is_celebrated()
    {
        using var run = new LevelRun(1);
        run.Frames(2);
        run.Win();
        run.Seconds(0.5);
        run.Click("GameCanvas/Back");
        // With the half second before the click this passes the 1.5 second mark, so the result
        // popup shows that the click did not disturb the win.
        run.Seconds(1.2);

        Assert.DoesNotContain("BackToLobby", run.Posts);
        Assert.Equal(nameof(PopupResult), PopupBase.PopupCurrent?.GameObject.Name);
    }
}
