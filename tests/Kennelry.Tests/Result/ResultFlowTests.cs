/*
 * Wins levels in an in-process LevelRun and follows the result popup from its reveal to the screen
 * it leads to. WinAndOpenResult brings a started level to the open popup, and ClickWhenUsable
 * waits out the reveal before pressing a button. What the popup offers depends on the progress
 * stored before the win: a first win pays, a level with a record only leads on. Coins are checked
 * in two places, the stored UserData.Coin and the counted-up UserData.ShownCoin.
 */
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Tests.Hud;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Result;

/// <summary>The result popup after a won level: what it shows, what it pays and where it leads.</summary>
public sealed class ResultFlowTests
{
    [Fact]
    public void A_first_win_shows_the_reward_and_the_leaderboard_pays_20_and_moves_on_to_the_skin_progress_2_seconds_later()
    {
        using var run = new LevelRun(5);
        var popup = WinAndOpenResult(run);
        Assert.True(popup._panelCollect!.ActiveSelf);
        Assert.False(popup._panelNextLevel!.ActiveSelf);
        Assert.True(popup._goLeaderboardFake!.ActiveSelf);
        Assert.True(popup.Leaderboard!.GoPlayerArrow!.ActiveSelf);
        Assert.Equal("x 20", popup._txtCoin!.Value);
        Assert.All(popup._txtLevel, label => Assert.Equal("Level 5", label.Value));

        ClickWhenUsable(run, "PopupResult/Collect");
        // The touch blocker goes up with the press, so no second button can be hit during the wait
        // before the next popup.
        Assert.True(popup._pnlBlockTouch!.ActiveSelf);
        // The two waits bracket the 2-second delay: at 1.9 the next popup must still be closed, at
        // 2.05 it must be open.
        run.Seconds(1.9);
        Assert.Equal(20, UserData.Coin);
        Assert.False(run.Popup<PopupSkinProgress>().GameObject.ActiveSelf);
        run.Seconds(0.15);
        Assert.True(run.Popup<PopupSkinProgress>().GameObject.ActiveSelf);
        Assert.False(popup.GameObject.ActiveSelf);
        // Read again after the popup has changed, so a reward paid a second time on the way out
        // would show as 40.
        Assert.Equal(20, UserData.Coin);
    }

    [Theory]
    [InlineData("PopupResult/Collect", 20)]
    [InlineData("PopupResult/DoubleCollect", 40)]
    public void The_reward_is_in_the_file_the_moment_it_is_granted_and_the_count_up_only_shows_it(string button, int reward)
    {
        using var run = new LevelRun(1);
        var popup = WinAndOpenResult(run);

        ClickWhenUsable(run, button);
        // A second store on the folder reads the file, as the next start after a kill would.
        using (var file = new Kennelry.Engine.Storage.PreferenceStore(Path.GetDirectoryName(run.Game.Store.FilePath)!))
            Assert.Equal(reward, file.GetInt(PlayerPrefKey.COIN));
        Assert.Equal(reward, UserData.Coin);
        // The upper bound is one below the reward: right after the press the label may show 0 to
        // 19 of 20, but not yet the full sum.
        Assert.InRange(UserData.ShownCoin, 0, reward - 1);

        // Catching a value strictly between zero and the reward proves that the label counts and
        // does not jump.
        Assert.True(run.RunUntil(() => UserData.ShownCoin > 0 && UserData.ShownCoin < reward, 3), "the label never counted up");
        Assert.True(run.RunUntil(() => UserData.ShownCoin == reward, 3), "the label never reached the reward");
        Assert.Equal(reward, UserData.Coin);
    }

    [Theory]
    [InlineData(GamePlayMode.SleepMode, 1, "Sleep Mode 1")]
    [InlineData(GamePlayMode.DivingMode, 3, "Diving Mode 3")]
    [InlineData(GamePlayMode.QueenMode, 5, "Queen Mode 5")]
    public void A_special_modes_result_names_the_mode_and_its_level(GamePlayMode mode, int level, string title)
    {
        // The mode's level is set before the run starts, because the level is chosen at the start
        // and a later change would not reach the title.
        using var run = new LevelRun(special: mode, beforeStart: () => UserData.SetSpecialModeLevel(mode, level));

        var popup = WinAndOpenResult(run);

        Assert.All(popup._txtLevel, label => Assert.Equal(title, label.Value));
    }

    [Fact]
    public void A_repeated_win_shows_only_the_way_on_and_next_level_starts_the_following_level()
    {
        using var run = new LevelRun(5);
        // A stored record before the win is what makes this a repeated win; without it the popup
        // would show the collect panel.
        UserData.SetPlayedLevel(5, new LevelInfo(5, 3, -1));
        var popup = WinAndOpenResult(run);
        Assert.False(popup._panelCollect!.ActiveSelf);
        Assert.True(popup._panelNextLevel!.ActiveSelf);
        Assert.False(popup._goLeaderboardFake!.ActiveSelf);

        ClickWhenUsable(run, "PopupResult/NextLevel");
        // Index 5 is level 6, since LevelIndex counts from zero.
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Level.LevelIndex == 5, 10));
        Assert.Equal(6, UserData.CurrentLevel);
        Assert.Equal(0, UserData.Coin);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Double_collect_on_the_first_two_levels_pays_40_without_an_ad()
    {
        using var run = new LevelRun(1);
        var adsStarted = new List<string>();
        // Subscribed before the win, so an ad started at any later point would be recorded. The
        // list must stay empty here, while the level 3 test expects one entry.
        run.Popup<TrackingManager>().Log_AdsStart += (placement, _, _) => adsStarted.Add(placement);
        WinAndOpenResult(run);
        ClickWhenUsable(run, "PopupResult/DoubleCollect");
        run.Seconds(1.7);

        Assert.Equal(40, UserData.Coin);
        Assert.Empty(adsStarted);
    }

    [Fact]
    public void From_level_3_double_collect_pays_40_once_the_rewarded_ad_has_been_watched()
    {
        using var run = new LevelRun(3);
        var adsStarted = new List<string>();
        run.Popup<TrackingManager>().Log_AdsStart += (placement, _, _) => adsStarted.Add(placement);
        WinAndOpenResult(run);
        ClickWhenUsable(run, "PopupResult/DoubleCollect");
        run.Seconds(2);
        // Two seconds after the press the ad is still running. Nothing may be paid before it has
        // been watched to its end.
        Assert.Equal(0, UserData.Coin);

        Assert.True(run.RunUntil(() => UserData.Coin == 40, 10));
        Assert.Equal([ADS_PLACEMENT.Rewarded.DoubleEarning], adsStarted);
    }

    [Fact]
    public void Without_ads_double_collect_and_the_hint_show_the_toast_and_change_nothing()
    {
        using var run = new LevelRun(3, ads: "none");
        run.Frames(2);
        run.Click("GameCanvas/Tips");
        Assert.Equal([MessageType.NoAds], run.Toasts);
        // The hint button's image is still on screen, so the refused request did not use the hint
        // up.
        Assert.True(run.Hud!._imgHint!.GameObject.ActiveSelf);

        // Emptied so that the later check counts only the toast of the double collect.
        run.Toasts.Clear();
        var popup = WinAndOpenResult(run);
        ClickWhenUsable(run, "PopupResult/DoubleCollect");
        run.Seconds(3);
        Assert.Equal([MessageType.NoAds], run.Toasts);
        Assert.Equal(0, UserData.Coin);
        // The blocker must be down again after a refusal, or the player would be left on an open
        // popup with no button to press.
        Assert.False(popup._pnlBlockTouch!.ActiveSelf);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_special_mode_win_pays_40_shows_the_board_without_the_arrow_and_then_goes_on_to_the_next_chapter_level()
    {
        using var run = new LevelRun(special: GamePlayMode.DivingMode);
        // Gives the flow a next chapter level to go to; the last check expects exactly this one.
        UserData.UnlockNewLevel(2);
        var popup = WinAndOpenResult(run);
        Assert.True(popup._panelCollect!.ActiveSelf);
        Assert.True(popup._goLeaderboardFake!.ActiveSelf);
        Assert.False(popup.Leaderboard!.GoPlayerArrow!.ActiveSelf);
        Assert.Equal("x 40", popup._txtCoin!.Value);

        ClickWhenUsable(run, "PopupResult/Collect");
        run.Seconds(2.1);
        Assert.Equal(40, UserData.Coin);
        // A special mode win skips the skin progress. At 2.1 seconds a normal first win would
        // already show it.
        Assert.False(run.Popup<PopupSkinProgress>().GameObject.ActiveSelf);
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Flow.GamePlayMode == GamePlayMode.NormalMode, 10));
        Assert.Equal(2, UserData.CurrentLevel);
    }

    [Fact]
    public void Retry_plays_the_level_again()
    {
        using var run = new LevelRun(4);
        var popup = WinAndOpenResult(run);
        run.Posts.Clear();

        ClickWhenUsable(run, "PopupResult/Retry");
        // The state alone is not enough: the HUD must exist again as well before the reloaded
        // level is inspected.
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Hud is not null, 10));
        Assert.Equal(4, UserData.CurrentLevel);
        // Level 4 has index 3.
        Assert.Equal(3, run.Level.LevelIndex);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_shown_the_popup_lives_in_the_game_scene_through_its_camera_and_hidden_it_goes_back_to_the_project()
    {
        using var run = new LevelRun(1);
        var popup = WinAndOpenResult(run);
        var canvas = popup.GetComponent<Canvas>()!;
        Assert.Equal(SceneManager.ActiveScene, popup.GameObject.Scene);
        Assert.Equal(CanvasRenderMode.CameraSpace, canvas.EffectiveRenderMode);
        Assert.Equal(9f, canvas.PlaneDistance);

        popup.Hide();
        // Hiding must move the popup out of the game scene, because the level start below replaces
        // that scene and would destroy what still lives in it.
        Assert.Same(GameInstaller.DefaultParent, popup.Transform.Parent);
        run.Flow.StartGame(1);
        Assert.True(run.RunUntil(() => run.Flow.CurrentGameState == GameState.Start && run.Hud is not null, 10));
        Assert.False(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1560)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1080)]
    public void Once_revealed_the_headline_and_the_level_read_on_their_own_at_any_window_shape(int width, int height)
    {
        using var run = new LevelRun(5, screen: new System.Numerics.Vector2(width, height));
        var popup = WinAndOpenResult(run);
        // Waits until the button can be pressed and then one more second, so that fades and
        // movements have ended before positions are measured.
        Assert.True(run.RunUntil(() => run.IsPressable("PopupResult/Collect"), 10));
        run.Seconds(1);

        // Empty and half-faded texts are left out, since they cannot make the captions hard to
        // read.
        var texts = popup.GetComponentsInChildren<Text>().Where(t => t.Value.Length > 0 && Opacity(t) > 0.99f).ToList();
        // Single fails on none and on two, so a caption shown twice is an error too.
        var headline = Assert.Single(texts, t => t.Value == HudTemplates.WinBannerText);
        var level = Assert.Single(texts, t => t.Value == "Level 5");
        var screen = new UiRect(0f, 0f, width, height);
        foreach (var caption in new[] { headline, level })
        {
            var rect = caption.RectTransform.ScreenRect;
            Assert.True(screen.Contains(rect.Min) && screen.Contains(rect.Max), $"{caption.Value} at {rect} leaves the {width}x{height} screen");
            // An overlap counts only if it has both width and height, so texts that merely share
            // an edge pass.
            var covering = texts.Where(other => !ReferenceEquals(other, caption) && other.RectTransform.ScreenRect.Intersect(rect).Size is { X: > 0f, Y: > 0f }).Select(other => other.Value);
            Assert.Empty(covering);
        }

        // The popup's headline stands over the HUD's win banner, hiding it whole.
        var banner = run.Hud!._successImage!.RectTransform.ScreenRect;
        // The ribbon is the headline's parent. Containing two opposite corners of the banner means
        // containing the whole rectangle.
        var ribbon = headline.RectTransform.ParentRect!.ScreenRect;
        Assert.True(ribbon.Contains(banner.Min) && ribbon.Contains(banner.Max), $"the HUD banner {banner} shows past the headline {ribbon}");
    }

    // What a graphic shows of itself: its own alpha through every group fading it.
    private static float Opacity(Graphic graphic)
    {
        // An inactive object or ancestor hides the graphic whatever its alpha says.
        if (!graphic.GameObject.ActiveInHierarchy)
            return 0f;
        var alpha = graphic.Alpha;
        // Multiplies the group alphas up to the root, with 1 for a parent that has no group: full
        // alpha under two groups of 0.5 gives 0.25.
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
            alpha *= t.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        return alpha;
    }

    /// <summary>
    /// Lets the level run two frames, wins it and returns the popup as soon as it is active. The
    /// buttons may still be in their reveal, so presses go through ClickWhenUsable.
    /// </summary>
    private static PopupResult WinAndOpenResult(LevelRun run)
    {
        run.Frames(2);
        run.Win();
        Assert.True(run.RunUntil(() => run.Result.GameObject.ActiveSelf, 2));
        return run.Result;
    }

    /// <summary>Waits until the reveal has released the button and a press on it reaches it, then clicks it.</summary>
    private static void ClickWhenUsable(LevelRun run, string path)
    {
        // The path goes into the message because several tests share this wait.
        Assert.True(run.RunUntil(() => run.IsPressable(path), 10), path + " never became usable");
        // A player presses once the button has popped in, not on the first frame it can be hit.
        run.Seconds(0.5);
        run.Click(path);
    }
}
