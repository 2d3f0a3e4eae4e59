/*
 * Checks what the HUD and its popups do when a level scene starts and while it is played. Each
 * test starts its own `LevelRun`, whose `beforeStart` callback runs after the game has booted but
 * before the level is started, so skin and trial data set there is what the scene start sees. The
 * tests then read popups, HUD fields and user data, or click through the UI and look at the
 * recorded posts.
 */
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Hud;

/// <summary>What the HUD does when the game scene starts and while the level is played: trials, tutorial, hint, back.</summary>
public sealed class SceneStartTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    public void With_three_or_more_locked_skins_two_different_ones_are_offered_for_a_trial(int locked)
    {
        using var run = new LevelRun(beforeStart: () => Lock(locked));
        var offer = run.Popup<PopupOfferTrySkin>();

        Assert.True(offer.GameObject.ActiveSelf);
        Assert.True(offer.ShowsTwo);
        var skins = OfferedSkins(offer);
        // Which two are offered is left open; they only have to differ and both be locked.
        Assert.Equal(2, skins.Distinct().Count());
        Assert.All(skins, id => Assert.Equal(SkinStatus.Locked, UserData.SkinData[id]));
    }

    [Fact]
    public void With_exactly_two_locked_skins_both_are_offered_in_catalogue_order()
    {
        using var run = new LevelRun(beforeStart: () => Lock(2));
        var offer = run.Popup<PopupOfferTrySkin>();

        Assert.True(offer.ShowsTwo);
        Assert.Equal([UserData.TotalSkins[1].ID, UserData.TotalSkins[2].ID], OfferedSkins(offer));
    }

    /// <summary>
    /// The third case has enough locked skins for an offer on a chapter level, so the special mode
    /// alone must be what prevents it.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(3, GamePlayMode.DivingMode)]
    public void One_or_no_locked_skin_or_a_special_mode_gets_no_offer(int locked, GamePlayMode? special)
    {
        using var run = new LevelRun(special: special, beforeStart: () => Lock(locked));
        Assert.False(run.Popup<PopupOfferTrySkin>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_running_trial_counts_down_and_gets_no_new_offer()
    {
        // The scene start itself uses up one trial, taking the count from 2 to 1. Four skins are
        // locked, so only the running trial holds back an offer.
        using var run = new LevelRun(beforeStart: () =>
        {
            Lock(4);
            UserData.TriedSkin = UserData.TotalSkins[3].ID;
            UserData.RemainTrials = 2;
        });

        Assert.Equal(1, UserData.RemainTrials);
        Assert.Equal(UserData.TotalSkins[3].ID, UserData.TriedSkin);
        Assert.False(run.Popup<PopupOfferTrySkin>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_used_up_trial_ends_at_the_next_scene_start_and_a_new_offer_may_follow()
    {
        // With no trials left, the scene start clears the tried skin and returns to the current
        // one. Three locked skins then leave enough for a new offer in the same start.
        using var run = new LevelRun(beforeStart: () =>
        {
            Lock(3);
            UserData.TriedSkin = UserData.TotalSkins[2].ID;
            UserData.RemainTrials = 0;
        });

        Assert.Equal("", UserData.TriedSkin);
        Assert.Equal(0, UserData.RemainTrials);
        Assert.Equal(SkinStatus.Used, UserData.SkinData[UserData.CurrentSkin.ID]);
        Assert.True(run.Popup<PopupOfferTrySkin>().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tutorial_level_of_a_mode_not_yet_learnt_shows_its_text_and_the_bees_take_it_away()
    {
        using var run = new LevelRun(special: GamePlayMode.DivingMode);
        var hud = run.Hud!;
        run.Frames(2);
        Assert.True(hud._imgTutorial!.GameObject.ActiveSelf);
        Assert.Equal(run.Level.LevelData!.tutorialText, hud._txtTutorial!.Value);
        Assert.Equal("DIVING MODE 1", hud._txtLevel!.Value);

        // Releasing the bees swaps the tutorial panel for the clock, and the hint goes as well.
        EventManager.Instance!.PostEvent(EventID.UpdateState, GameState.SpawningBees);
        run.Frames(1);
        Assert.False(hud._imgTutorial.GameObject.ActiveSelf);
        Assert.True(hud._imgClock!.GameObject.ActiveSelf);
        Assert.False(hud._imgHint!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chapter_level_shows_no_tutorial()
    {
        using var run = new LevelRun(1);
        run.Frames(2);
        Assert.False(run.Hud!._imgTutorial!.GameObject.ActiveSelf);
        Assert.False(run.Hud._imgClock!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_hint_button_shows_the_hint_line_once_the_rewarded_ad_has_been_watched()
    {
        using var run = new LevelRun(1);
        var hint = SceneInstaller.Container!.Resolve<HintLine>()!;
        run.Seconds(2);
        run.Click("GameCanvas/Tips");
        run.Seconds(1);
        // One second after the click the line still has no points: the hint has to wait for the ad
        // to finish, not merely for the button.
        Assert.Equal(0, hint.Renderer!.PositionCount);

        Assert.True(run.RunUntil(() => hint.Renderer.PositionCount > 0, 10));
        Assert.Equal(run.Level.LevelData!.hintPoints.Count, hint.Renderer.PositionCount);
        Assert.Empty(run.Toasts);
    }

    [Fact]
    public void Back_returns_to_the_lobby_while_the_level_is_played()
    {
        using var run = new LevelRun(1);
        run.Frames(2);
        run.Click("GameCanvas/Back");
        run.Frames(2);

        Assert.Contains("BackToLobby", run.Posts);
        Assert.Equal("LobbyScene", Kennelry.Engine.Scenes.SceneManager.ActiveScene.Name);
    }

    /// <summary>Reveals the catalogue's skins 1 to <paramref name="count"/> without unlocking them.</summary>
    private static void Lock(int count)
    {
        // Starts at 1, leaving the catalogue's first skin alone, and stops at the catalogue's end,
        // so a count larger than the catalogue locks just what is there.
        for (var i = 1; i <= count && i < UserData.TotalSkins.Count; i++)
            UserData.SetSkinData(UserData.TotalSkins[i].ID, SkinStatus.Locked);
    }

    private static List<string> OfferedSkins(PopupOfferTrySkin offer) =>
        [.. offer.GameObject.GetComponentsInChildren<TrySkinPanel>().Select(p => p.Skin!.ID)];
}
