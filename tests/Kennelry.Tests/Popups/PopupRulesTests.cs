/*
 * Checks the bookkeeping shared by popups: which one is current, how many are active, when time is
 * paused, and when hide callbacks, clicks and events fire. Each test starts a fresh MenuRun, shows
 * and hides PopupSetting and PopupUnlockSkin through their common base, then reads the static
 * state of PopupBase and Time along with the sounds, events and scenes the run recorded. Because
 * that state is static, the run must be disposed after each test.
 */
using Kennelry.Engine.Timing;
using Kennelry.Tests.Menus;

namespace Kennelry.Tests.Popups;

/// <summary>The show and hide rules every popup shares, on two real popups of the game.</summary>
public sealed class PopupRulesTests : IDisposable
{
    /// <summary>
    /// Owns the running game; the two popups below are resolved from it and are only usable until
    /// it is disposed.
    /// </summary>
    private readonly MenuRun _run = new();
    private readonly PopupBase<PopupSetting> _a;
    private readonly PopupBase<PopupUnlockSkin> _b;

    public PopupRulesTests()
    {
        _a = _run.Resolve<PopupSetting>();
        _b = _run.Resolve<PopupUnlockSkin>();
        // Drops whatever start-up played, so the sound assertions see only what the test itself
        // causes.
        _run.Sounds.Clear();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void After_start_up_every_popup_of_the_table_exists_once_and_is_hidden()
    {
        foreach (var (type, _) in PopupPath.Dictionary)
        {
            // Resolved before the list is searched, because a popup such as PopupResult is not in
            // Popups until it is first asked for. Assert.Single then also fails if resolving made
            // a second instance.
            var resolved = (PopupBase)_run.Game.Project.Resolve(type)!;
            var popup = Assert.Single(PopupBase.Popups, p => p.GetType() == type);
            Assert.Same(popup, resolved);
            Assert.False(popup.GameObject.ActiveSelf, $"{type.Name} is shown");
        }

        Assert.Equal(0, PopupBase.PopupsActive);
        Assert.Null(PopupBase.PopupCurrent);
    }

    [Fact]
    public void A_popup_the_lobby_does_not_need_is_made_only_when_first_asked_for_hidden_and_silently()
    {
        Assert.DoesNotContain(PopupBase.Popups, p => p is PopupResult);
        Assert.Contains(PopupBase.Popups, p => p is PopupUpdate);
        _run.PopupEvents.Clear();

        var result = _run.Resolve<PopupResult>();

        Assert.False(result.GameObject.ActiveSelf);
        Assert.Same(result, Assert.Single(PopupBase.Popups, p => p is PopupResult));
        Assert.Empty(_run.PopupEvents);
        Assert.Empty(_run.Sounds);
        Assert.Equal(0, PopupBase.PopupsActive);
        // Frames are run to catch a popup that would show itself on its first update after being
        // created.
        _run.Frames(2);
        Assert.False(result.GameObject.ActiveSelf);
        result.Show(true, null);
        Assert.True(result.GameObject.ActiveSelf);
        Assert.Same(result, PopupBase.PopupCurrent);
    }

    [Fact]
    public void Showing_only_one_hides_the_open_popup_once_with_its_callback_and_click()
    {
        var hiddenA = 0;
        // With false the popup opens without closing others; with true, as in the next call, the
        // open ones are hidden first.
        _a.Show(false, () => hiddenA++);

        _b.Show(true, null);

        Assert.False(_a.GameObject.ActiveSelf);
        Assert.Equal(1, hiddenA);
        // One click for the whole sequence: hiding the first popup plays it, and neither Show adds
        // another.
        Assert.Equal([SoundClipNames.Click], _run.Sounds);
        Assert.Same(_b, PopupBase.PopupCurrent);
        Assert.Equal(1, PopupBase.PopupsActive);
        // The callback is dropped once it has run, so a later hide cannot run it again.
        Assert.Null(_a.CallbackHide);
    }

    [Fact]
    public void Two_popups_shown_together_keep_the_pause_until_both_are_hidden()
    {
        // Only the first popup asks for the pause, yet it has to outlast the hiding of the second.
        _a.PauseOnEnable = true;
        _a.Show(false, null);
        _b.Show(false, null);

        Assert.Equal(2, PopupBase.PopupsActive);
        Assert.Same(_b, PopupBase.PopupCurrent);
        Assert.True(_b.Canvas!.SortOrder > _a.Canvas!.SortOrder, "the popup shown last draws on top");
        Assert.Equal(0f, Time.TimeScale);

        _b.Hide();
        // Hiding the current popup does not hand the role back to the one beneath: nothing is
        // current although the first popup is still shown and counted.
        Assert.Null(PopupBase.PopupCurrent);
        Assert.True(_a.GameObject.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);

        _a.Hide();
        Assert.Equal(0, PopupBase.PopupsActive);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_popup_that_does_not_pause_shown_over_one_that_does_leaves_the_game_paused()
    {
        _a.PauseOnEnable = true;
        _a.Show(false, null);
        _b.Show(false, null);
        _b.Hide();

        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Deactivating_all_but_oneself_leaves_oneself_shown()
    {
        _a.Show(false, null);
        _b.Show(false, null);

        ((PopupUnlockSkin)_b).DeactiveAll(_b);

        Assert.False(_a.GameObject.ActiveSelf);
        Assert.True(_b.GameObject.ActiveSelf);
        Assert.Equal(1, PopupBase.PopupsActive);
    }

    [Fact]
    public void Hiding_all_with_nothing_shown_restores_the_time_scale_and_drops_callbacks_unrun()
    {
        var ran = 0;
        // Callbacks are set directly, without Show, to separate a leftover callback from one that
        // belongs to a visible popup.
        _a.CallbackHide = () => ran++;
        _b.CallbackHide = () => ran++;
        // Stands for a pause with no popup behind it; HideAll has to put the scale back to 1 even
        // when it finds nothing to hide.
        Time.TimeScale = 0f;

        PopupBase.HideAll();

        Assert.Equal(0, ran);
        Assert.Null(_a.CallbackHide);
        Assert.Null(_b.CallbackHide);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(_run.Sounds);
    }

    [Fact]
    public void Hiding_a_hidden_popup_plays_nothing_runs_nothing_and_never_counts_below_zero()
    {
        var ran = 0;
        _a.Show(false, null);
        _a.Hide();
        _run.Sounds.Clear();
        _a.CallbackHide = () => ran++;

        // Hidden twice more after the real hide: a count lowered on each call would end at -2
        // instead of 0.
        _a.Hide();
        _a.Hide();

        Assert.Equal(0, ran);
        Assert.Null(_a.CallbackHide);
        Assert.Empty(_run.Sounds);
        Assert.Equal(0, PopupBase.PopupsActive);
    }

    [Fact]
    public void Showing_a_shown_popup_again_counts_it_once_and_a_hide_callback_that_reshows_it_keeps_its_own()
    {
        _a.Show(false, null);
        _a.Show(false, null);
        Assert.Equal(1, PopupBase.PopupsActive);

        var second = 0;
        // The first Hide runs the outer callback, which shows the popup again with the inner one.
        // Hide must therefore not clear the callback after running it, or the inner one would be
        // lost and the second Hide would leave the counter at 0.
        _a.Show(false, () => _a.Show(false, () => second++));
        _a.Hide();

        Assert.True(_a.GameObject.ActiveSelf);
        Assert.NotNull(_a.CallbackHide);
        _a.Hide();
        Assert.Equal(1, second);
    }

    [Fact]
    public void The_game_flow_closes_every_popup_before_a_level_starts()
    {
        _a.Show(false, null);
        _b.Show(false, null);

        _run.Gameflow.StartGame(1);
        _run.Frames(1);

        Assert.Equal(0, PopupBase.PopupsActive);
        Assert.Contains(GameScenes.GameSceneName, _run.Scenes);
        // Each popup reports one shown and one hidden event, and they close in the order they were
        // opened.
        Assert.Equal(["PopupSetting shown", "PopupUnlockSkin shown", "PopupSetting hidden", "PopupUnlockSkin hidden"], _run.PopupEvents);
    }
}
