/*
 * Drives the menus and dialogs with key taps and wheel notches sent through the scripted input of
 * a MenuRun, then checks which popup is still up, which scenes were loaded and what was paid. A
 * test builds its own run and lets seconds or frames pass, so that a screen has settled before the
 * input arrives. Press bundles a tap with the frames that handle it, and RunUntil steps frames
 * until a condition holds. UserData and PopupBase are static, so their state is read without going
 * through the run.
 */
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Tests.Menus;

/// <summary>Esc, Backspace and Enter on the menus and dialogs, and the wheel on the chapter list, through the game's own frames.</summary>
public sealed class DesktopKeyTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    [InlineData(Key.Enter)]
    public void The_settings_close_as_their_own_button_closes_them(Key key)
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        run.Click("LobbyScreen/Setting");
        run.Seconds(0.6);

        Press(run, key);

        // The exact pair fails if the key closes the dialog twice or opens another popup after it.
        Assert.Equal(["PopupSetting shown", "PopupSetting hidden"], run.PopupEvents);
        Assert.Contains("prompt MainSceneEarnCoin 1", run.Reports);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_leaves_the_level_page_for_the_chapter_list_and_the_list_for_the_lobby(Key key)
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        run.Click("LobbyScreen/Chapter");
        run.Seconds(1.0);
        run.Click("PopupChapter/ChapterPanel0/Chapter");
        run.Seconds(1.0);
        Assert.True(run.IsVisible("PopupLevel"));

        Press(run, key);
        run.Seconds(0.5);
        Assert.False(run.IsVisible("PopupLevel"));
        Assert.True(run.IsVisible("PopupChapter"));

        // The same key now acts on the chapter list, because the level page above it has gone. The
        // two frames inside Press are enough for the count of active popups to fall to 0.
        Press(run, key);
        Assert.Equal(0, PopupBase.PopupsActive);
        Assert.True(run.IsVisible("LobbyScreen/Play"));
    }

    [Fact]
    public void Keys_reach_only_the_top_dialog()
    {
        using var run = new MenuRun();
        run.Resolve<PopupChapter>().Show(true, null);
        run.Resolve<PopupSetting>().Show(false, null);
        run.Seconds(0.6);
        Assert.True(run.IsVisible("PopupSetting/Back"));

        Press(run, Key.Escape);

        Assert.False(run.IsVisible("PopupSetting"));
        Assert.True(run.IsVisible("PopupChapter"));
    }

    [Fact]
    public void Esc_on_the_special_modes_waits_for_the_no_thanks_and_then_declines()
    {
        using var run = new MenuRun();
        // With level 2 unlocked, declining has a level to go on to: the test ends with
        // CurrentLevel at 2 and the game scene loaded.
        UserData.UnlockNewLevel(2);
        var menu = run.Resolve<PopupSpecialMode>();
        menu.Show(true, null);
        run.Seconds(1.0);

        // One second after opening, the way to decline is not offered yet, so neither key may
        // close the menu or start a level.
        Press(run, Key.Escape);
        Press(run, Key.Enter);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.DoesNotContain(GameScenes.GameSceneName, run.Scenes);

        run.Seconds(3.5);
        Press(run, Key.Escape);

        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
    }

    [Fact]
    public void Enter_plays_from_the_lobby_and_claims_the_gift_coins()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        var coins = UserData.Coin;
        run.Click("LobbyScreen/GetCoins");
        run.Seconds(0.5);
        Assert.True(run.IsVisible("PopupClaimCoins/Claim"));

        Press(run, Key.Enter);
        run.Seconds(2.5);
        Assert.False(run.IsVisible("PopupClaimCoins"));
        // The gift is random, so the gain over the balance noted earlier is held to its range
        // instead of one number.
        Assert.InRange(UserData.Coin - coins, 20, 99);
        // The coins are paid once, though Enter went on being pressed on the lobby afterwards.
        Assert.DoesNotContain(GameScenes.GameSceneName, run.Scenes);

        // With the popup closed, the same key now reaches the lobby and starts play.
        Press(run, Key.Enter);
        run.Frames(2);
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
    }

    [Fact]
    public void An_ads_close_countdown_holds_Esc_until_the_close_button_wakes()
    {
        using var run = new MenuRun(adsEnabled: true);
        run.Seconds(3.0);
        run.Click("LobbyScreen/GetCoins");
        run.Frames(2);
        Assert.True(run.IsVisible("AdOverlay/Fullscreen"));

        Press(run, Key.Escape);
        Assert.True(run.IsVisible("AdOverlay/Fullscreen"));
        // No popup is active yet, so the coins are not offered while the ad is still up.
        Assert.Equal(0, PopupBase.PopupsActive);

        // A rewarded ad may be skipped once its close button wakes; skipping gives no reward.
        Assert.True(RunUntil(run, () => UiPath.Find("AdOverlay/Close").GetComponent<Button>()!.Interactable, 40));
        Press(run, Key.Escape);
        run.Frames(2);
        Assert.False(run.IsVisible("AdOverlay/Fullscreen"));
    }

    [Fact]
    public void Five_wheel_notches_scroll_the_chapter_list_down_and_five_back_up()
    {
        using var run = new MenuRun();
        run.Seconds(3.0);
        run.Click("LobbyScreen/Chapter");
        run.Seconds(1.0);
        var scroll = run.Find<ScrollRect>()!;
        run.Input.MovePointer(UiPath.Find("PopupChapter/ChapterPanel1").ScreenCenter);

        for (var i = 0; i < 5; i++)
        {
            run.Input.Scroll(-1f);
            run.Frames(1);
        }

        run.Seconds(0.5);
        var down = scroll.VerticalOffset;
        // Five notches together move about one viewport height, a fifth per notch: a viewport 1000
        // high accepts an offset from 900 to 1100.
        Assert.InRange(down, scroll.Viewport.Rect.Height * 0.9f, scroll.Viewport.Rect.Height * 1.1f);

        for (var i = 0; i < 5; i++)
        {
            run.Input.Scroll(1f);
            run.Frames(1);
        }

        run.Seconds(0.5);
        // The last argument is a number of decimals, so a rest of 0.04 from the easing passes and
        // 0.06 does not.
        Assert.Equal(0f, scroll.VerticalOffset, 1);
    }

    private static void Press(MenuRun run, Key key)
    {
        run.Input.TapKey(key);
        run.Frames(2);
    }

    /// <summary>
    /// Tests the condition before every frame, so one that already holds costs no frame. The time
    /// counted is game frames, not the clock: 40 seconds at 60 frames a second is about 2400
    /// frames. The last check catches a condition that came true on the final frame.
    /// </summary>
    private static bool RunUntil(MenuRun run, Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds && !condition(); t += MenuRun.FrameSeconds)
            run.Frames(1);
        return condition();
    }
}
