/*
 * Plays level wins and popups in an in-process LevelRun and checks the stars, coins and windows
 * that follow. The offer tests go through WinWithLine, which draws a line of a chosen length, wins
 * and hands back the open offer; the others fetch a popup and show it directly. Progress is read
 * from the static UserData, so a test that needs earlier progress writes it after creating the run
 * and before the win or the popup.
 */
using Kennelry.Engine.UI;
using Kennelry.Tests.Hud;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Result;

/// <summary>The three-star offer, the collect-stars popup and the claim-coins popup.</summary>
public sealed class OffersTests
{
    [Fact]
    public void A_one_star_first_win_offers_the_missing_two_and_a_watched_ad_stores_three_for_the_result()
    {
        using var run = new LevelRun(1);
        // The length picks the star count: on level 1 a line of 7 ends with one star, and the 4.6
        // used in the tests below ends with two.
        var offer = WinWithLine(run, 7f);
        var anim = offer.GetComponent<PopupOffer3StarsAnimation>()!;
        run.Seconds(0.5);
        Assert.Equal([true, false, false], anim.imgStars.Select(s => s.Sprite == anim.sprStarActive));
        // The markers stand for the second and third stars only. With one star both are on; with
        // two stars the next test expects [false, true].
        Assert.All(anim._starFadeList, marker => Assert.True(marker.ActiveSelf));

        run.Click("PopupOffer3Stars/Collect");
        Assert.True(run.RunUntil(() => run.Result.GameObject.ActiveSelf, 10));
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(3, UserData.PlayedLevels[1].HighestStars);
        Assert.Equal(3, LevelManager.CurrentLevelStar);
        run.Seconds(1.7);
        var stars = run.Result.GetComponent<PopupResultAnimation>()!;
        Assert.All(stars.imgStars, s => Assert.Equal(stars.sprStarActive, s.Sprite));
    }

    [Fact]
    public void A_two_star_win_over_a_one_star_record_shows_two_stars_and_skipping_keeps_two()
    {
        using var run = new LevelRun(1);
        // The old record must be below the two stars about to be won, so that the final 2 proves
        // the record was raised.
        UserData.SetPlayedLevel(1, new LevelInfo(1, 1, -1));
        var offer = WinWithLine(run, 4.6f);
        var anim = offer.GetComponent<PopupOffer3StarsAnimation>()!;
        run.Seconds(0.9);
        Assert.Equal([true, true, false], anim.imgStars.Select(s => s.Sprite == anim.sprStarActive));
        Assert.Equal([false, true], anim._starFadeList.Select(m => m.ActiveSelf));

        run.Click("PopupOffer3Stars/Skip");
        Assert.True(run.Result.GameObject.ActiveSelf);
        Assert.Equal(2, UserData.PlayedLevels[1].HighestStars);
        Assert.Equal(2, LevelManager.CurrentLevelStar);
    }

    [Fact]
    public void Without_ads_the_offer_shows_the_toast_and_stays_open()
    {
        using var run = new LevelRun(1, ads: "none");
        var offer = WinWithLine(run, 4.6f);
        run.Click("PopupOffer3Stars/Collect");
        run.Seconds(1);

        Assert.Equal([MessageType.NoAds], run.Toasts);
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(2, UserData.PlayedLevels[1].HighestStars);
    }

    [Fact]
    public void The_collect_stars_popup_names_the_stars_needed_and_an_unlock_opens_the_chapter()
    {
        using var run = new LevelRun(1);
        // Long enough for the first rewarded ad to have loaded.
        run.Seconds(2);
        var popup = run.Popup<PopupCollectStar>();
        popup.Level = 21;
        popup.RequiredStar = 45;
        // Counts calls of the hide callback, so the final check catches both a missing call and a
        // repeated one.
        var hidden = 0;
        popup.Show(false, () => hidden++);
        Assert.Equal("Collect 45 <sprite=0> to unlock more levels !", popup._txtRequire!.Value);

        run.Click("PopupCollectStar/UnlockNow");
        Assert.True(run.RunUntil(() => UserData.UnlockedLevels.Contains(21), 10));
        Assert.Empty(run.Toasts);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Go_collect_starts_the_first_open_level_not_yet_won()
    {
        using var run = new LevelRun(1);
        // Levels 1 to 3 are open and only level 1 has a win, so the button must pick level 2, not
        // the highest open level.
        UserData.UnlockNewLevel(2);
        UserData.UnlockNewLevel(3);
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3, -1));
        run.Popup<PopupCollectStar>().Show(false, null);

        run.Click("PopupCollectStar/GoCollect");
        // LevelIndex counts from zero while CurrentLevel counts from one: level 2 has index 1.
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Level.LevelIndex == 1, 10));
        Assert.Equal(2, UserData.CurrentLevel);
    }

    [Fact]
    public void Claiming_57_coins_stores_57_once_at_the_press_shows_them_when_the_coins_land_and_closes_a_moment_later()
    {
        using var run = new LevelRun(1);
        var popup = run.Popup<PopupClaimCoins>();
        popup.Show(57);
        Assert.Equal("57", popup.coinText!.Value);
        Assert.False(popup.imgCoinSource!.GameObject.ActiveSelf);

        run.Click("PopupClaimCoins/Claim");
        Assert.True(popup.imgCoinSource.GameObject.ActiveSelf);
        Assert.False(run.IsPressable("PopupClaimCoins/Claim"));
        // The second press lands on a button that no longer takes presses. If it still paid, the
        // balance would be 114.
        run.Click("PopupClaimCoins/Claim");
        Assert.Equal(57, UserData.Coin);
        // Coin is the stored balance and ShownCoin the figure on display, which stays behind until
        // the coins land.
        Assert.Equal(0, UserData.ShownCoin);
        run.Seconds(1);
        Assert.Equal(57, UserData.ShownCoin);
        Assert.False(popup.imgCoinSource.GameObject.ActiveSelf);
        Assert.True(popup.GameObject.ActiveSelf);
        run.Seconds(0.5);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(57, UserData.Coin);
    }

    /// <summary>
    /// Wins with a line of the given length and returns the offer once it is open. It fails if no
    /// offer appears within 2 seconds, so it suits only wins that end below three stars.
    /// </summary>
    private static PopupOffer3Stars WinWithLine(LevelRun run, float length)
    {
        run.LineOfLength(length);
        run.Frames(2);
        run.Win();
        var offer = run.Popup<PopupOffer3Stars>();
        Assert.True(run.RunUntil(() => offer.GameObject.ActiveSelf, 2));
        return offer;
    }
}
