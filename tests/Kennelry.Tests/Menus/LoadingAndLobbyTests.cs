/*
 * Follows the game from the loading bar into the lobby, then checks what the lobby does: the
 * return from a level, the interstitial interval, the coin gift, the coin counter and the buttons.
 * The loading tests pass skipLoading: false, while the others start in the lobby directly. Tests
 * that click a lobby button first run three seconds, because the buttons grow from nothing during
 * the entrance. Results are read from the lists MenuRun records and from the static UserData, Time
 * and PopupBase.
 */
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Tests.Menus;

public sealed class LoadingAndLobbyTests
{
    [Fact]
    public void A_fresh_install_shows_the_loading_bar_for_ten_seconds_then_the_lobby()
    {
        using var run = new MenuRun(skipLoading: false);
        var loading = run.Find<LoadingScreen>()!;

        run.Seconds(5.0);
        // Five of the ten seconds put the bar at 0.5. The margin of 0.02 stands for 0.2 seconds,
        // which leaves room for the frame MenuRun runs in its constructor.
        Assert.InRange(loading.Progress, 0.48f, 0.52f);
        Assert.Null(run.Find<LobbyScreen>());

        // This brings the total to 10.2 seconds, just past the end of the bar.
        run.Seconds(5.2);
        Assert.NotNull(run.Find<LobbyScreen>());
        Assert.Null(run.Find<LoadingScreen>());
        // The whole list is compared, so a further scene load, or a lobby loaded once too often,
        // fails here.
        Assert.Equal([GameScenes.LobbySceneName, GameScenes.LobbySceneName], run.Scenes);
        Assert.True(run.IsVisible("LobbyScreen/Play"));
    }

    [Fact]
    public void Offline_the_bar_stands_still_behind_the_notice_until_the_connection_returns()
    {
        using var run = new MenuRun(skipLoading: false, offline: true);
        var loading = run.Find<LoadingScreen>()!;
        var notice = run.Resolve<PopupNoInternet>();

        // Fifteen seconds would fill the bar with time to spare, so a progress of exactly 0 means
        // it stood still and was not merely slow.
        run.Seconds(15.0);
        Assert.Equal(0f, loading.Progress);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(run.Find<LobbyScreen>());

        run.Platform.Network.Offline = false;
        run.Frames(2);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The bar had not moved while offline, so the full ten seconds still have to pass after
        // the notice closes.
        run.Seconds(10.5);
        Assert.NotNull(run.Find<LobbyScreen>());
    }

    /// <summary>
    /// Pages start at 1, 11, 21 and so on. Level 37 gives (37 - 1) / 10 = 3 full pages before it,
    /// so its page starts at 31. Levels 40 and 41 are the two sides of a page border.
    /// </summary>
    [Theory]
    [InlineData(37, "31-40", 31)]
    [InlineData(40, "31-40", 31)]
    [InlineData(41, "41-50", 41)]
    [InlineData(1, "1-10", 1)]
    public void A_return_from_a_level_opens_the_page_of_its_ten_levels(int level, string range, int firstPanel)
    {
        using var run = new MenuRun();
        UserData.CurrentLevel = level;
        run.Gameflow.BackLobby();
        // A scene load completes after the current frame and the lobby starts on the next, so the
        // page cannot be checked sooner.
        run.Frames(2);

        var page = run.Resolve<PopupLevel>();
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Equal(range, page.RangeLabel);
        Assert.Equal(firstPanel, page.LevelPanels[0].Level);
        // The request to open the page must be used up by this return, or a later lobby could act
        // on it again.
        Assert.Null(run.Gameflow.backToChapterListCommand);
    }

    [Theory]
    [InlineData(true, new[] { "backtohome" })]
    [InlineData(false, new string[0])]
    public void The_return_asks_for_the_back_to_home_interstitial_only_once_the_interval_has_passed(bool intervalPassed, string[] shown)
    {
        using var run = new MenuRun(adsEnabled: true);
        run.Seconds(2.0);
        // Set by hand after two seconds, well inside the twenty-second interval, so the timer does
        // not turn the false case true during the test.
        run.Ads.IsInterstitialTimeReady = intervalPassed;

        run.Gameflow.BackLobby();
        run.Seconds(0.5);

        Assert.Equal(shown, run.Interstitials);
        // Holds in both cases: the flag was never set in one, and showing the interstitial cleared
        // it in the other.
        Assert.False(run.Ads.IsInterstitialTimeReady);
    }

    [Fact]
    public void The_interstitial_interval_starts_at_the_first_lobby_of_the_run_only()
    {
        using var run = new MenuRun(adsEnabled: true);
        run.Seconds(15.0);
        run.Gameflow.BackLobby();
        // Now 20.5 seconds have passed since the first lobby but 5.5 since the second. An interval
        // restarted by the return would still be running.
        run.Seconds(5.5);

        // Twenty seconds after the first lobby, not after the second one.
        Assert.True(run.Ads.IsInterstitialTimeReady);
        // The flag is true after two lobbies, so it can't be read as saying that the current lobby
        // is the first.
        Assert.True(UserData.IsFirstLobby);
    }

    [Fact]
    public void The_coin_gift_is_always_between_20_and_99_coins()
    {
        using var run = new MenuRun();
        var lobby = run.Find<LobbyScreen>()!;
        var claim = run.Resolve<PopupClaimCoins>();
        var amounts = new List<int>();

        // Calls the lobby's method directly, so no frames pass between draws. The checks below
        // want both ends exactly, not just values in range. If the 80 possible amounts are equally
        // likely, 2000 draws miss a given end about once in a hundred billion tries, and the fixed
        // default seed keeps the result the same from run to run.
        for (var i = 0; i < 2000; i++)
        {
            lobby.ClaimRandomCoins();
            amounts.Add(claim.CoinNum);
        }

        Assert.Equal(20, amounts.Min());
        Assert.Equal(99, amounts.Max());
    }

    [Theory]
    [InlineData(false, "fill", true, 0)]
    [InlineData(true, "fill", true, 0)]
    [InlineData(true, "none", false, 1)]
    public void The_gift_button_offers_coins_at_once_without_ads_after_an_ad_with_them_and_shows_the_toast_when_none_comes(
        bool adsEnabled, string adsMode, bool claimOffered, int toasts)
    {
        using var run = new MenuRun(adsEnabled: adsEnabled, adsMode: adsMode);
        run.Seconds(3.0);

        run.Click("LobbyScreen/GetCoins");
        // Eight seconds let the ad play out and close by itself; without ads the popup must be
        // there almost at once.
        run.Seconds(adsEnabled ? 8.0 : 0.1);

        Assert.Equal(claimOffered, run.Resolve<PopupClaimCoins>().GameObject.ActiveSelf);
        Assert.Equal(toasts, run.Toasts.Count(t => t == MessageType.NoAds));
    }

    [Theory]
    [InlineData("LobbyScreen/Sky")]
    [InlineData("LobbyScreen/Hills")]
    public void The_lobbys_painted_backdrop_keeps_its_shape_in_any_window(string path)
    {
        using var run = new MenuRun();
        run.Frames(2);
        var image = Kennelry.Engine.UI.UiPath.Find(path).GetComponent<Kennelry.Engine.UI.Image>()!;

        // Stretched over a landscape window, its clouds and hills would be drawn about 2.4 times too wide.
        Assert.True(image.Type == Kennelry.Engine.UI.ImageType.TiledHorizontally || image.PreserveAspect, $"{path} is stretched to the window's shape");
    }

    [Fact]
    public void While_the_gift_popup_shows_its_coin_pill_the_lobbys_counter_steps_aside_so_one_counter_shows()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        var counter = Kennelry.Engine.UI.UiPath.Find("LobbyScreen/Coins");
        var group = counter.GetComponent<Kennelry.Engine.UI.CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);

        run.Click("LobbyScreen/GetCoins");
        run.Frames(2);
        var pill = Kennelry.Engine.UI.UiPath.Find("PopupClaimCoins/Balance").GetComponent<Kennelry.Engine.UI.RectTransform>()!;
        Assert.Equal(0f, group.Alpha);
        // A counter that is merely transparent could still catch clicks meant for the popup, so it
        // must stop blocking them too.
        Assert.False(group.BlocksRaycasts);
        // The pill takes the counter's own place, not a corner with a button in it.
        Assert.Equal(counter.GetComponent<Kennelry.Engine.UI.RectTransform>()!.ScreenRect, pill.ScreenRect);

        run.Click("PopupClaimCoins/Claim");
        run.Seconds(3.0);
        Assert.False(run.Resolve<PopupClaimCoins>().GameObject.ActiveInHierarchy);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void While_the_skin_shop_shows_its_balance_the_lobbys_counter_steps_aside()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        var group = Kennelry.Engine.UI.UiPath.Find("LobbyScreen/Coins").GetComponent<Kennelry.Engine.UI.CanvasGroup>()!;

        run.Click("LobbyScreen/ShopSkin");
        run.Seconds(1.0);
        Assert.True(run.IsVisible("PopupShopSkin/Balance"));
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_gift_is_paid_once_claimed()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        run.Click("LobbyScreen/GetCoins");
        var amount = run.Resolve<PopupClaimCoins>().CoinNum;

        run.Frames(2);
        run.Click("PopupClaimCoins/Claim");
        run.Seconds(2.0);

        Assert.InRange(amount, 20, 99);
        // A fresh data folder starts with no coins, so the whole balance is the gift. A gift of 30
        // paid twice would show 60 and fail.
        Assert.Equal(amount, UserData.Coin);
    }

    [Theory]
    [InlineData("LobbyScreen/Chapter", typeof(PopupChapter))]
    [InlineData("LobbyScreen/Setting", typeof(PopupSetting))]
    [InlineData("LobbyScreen/ShopSkin", typeof(PopupShopSkin))]
    public void The_lobby_buttons_open_their_popups_once_the_entrance_is_over(string button, Type popup)
    {
        using var run = new MenuRun();
        // At the start of the entrance the button has no size, which is why the click waits three
        // seconds.
        Assert.Equal(0f, UiScaleOf(button));
        run.Seconds(3.0);
        // Cleared so that the first sound in the list comes from the click and not from the
        // entrance.
        run.Sounds.Clear();

        run.Click(button);

        Assert.Same(PopupBase.PopupCurrent, PopupBase.Popups.Single(p => p.GetType() == popup));
        Assert.Equal(SoundClipNames.Click, run.Sounds.First());
    }

    [Fact]
    public void Play_starts_the_first_open_level_never_won()
    {
        using var run = new MenuRun();
        // Level 2 is open but has no result, while level 1 gets one below, so Play has to pass
        // over level 1 and choose 2.
        UserData.UnlockNewLevel(2);
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3));
        run.Seconds(3.0);

        run.Click("LobbyScreen/Play");

        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
    }

    [Fact]
    public void Closing_the_shop_opened_from_the_lobby_reports_the_lobby_ad_prompt()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        // Drops what was reported while the lobby started, since the check below compares the
        // whole list in order.
        run.Reports.Clear();

        run.Click("LobbyScreen/ShopSkin");
        run.Click("PopupShopSkin/Hide");

        Assert.Equal(["prompt EarnCoin 1", "prompt MainSceneEarnCoin 1"], run.Reports);
    }

    private static float UiScaleOf(string path) =>
        Kennelry.Engine.UI.UiPath.Find(path).Transform.LocalScale.X;
}
