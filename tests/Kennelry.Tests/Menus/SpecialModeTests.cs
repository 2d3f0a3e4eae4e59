using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Menus;

public sealed class SpecialModeTests
{
    private static readonly GamePlayMode[] Modes = [GamePlayMode.DivingMode, GamePlayMode.LoveMode, GamePlayMode.SleepMode, GamePlayMode.QueenMode];

    [Theory]
    [InlineData(new[] { 5, 5, 5, 5 }, new int[0])]
    [InlineData(new[] { 1, 5, 6, 7 }, new[] { 2 })]
    [InlineData(new[] { 5, 5, 6, 4 }, new[] { 16 })]
    [InlineData(new[] { 1, 1, 6, 7 }, new[] { 2, 4 })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 2, 4, 8, 16 })]
    public void The_pick_offers_two_different_modes_unfinished_ones_first_in_shuffled_order(int[] levels, int[] unfinished)
    {
        using var run = new MenuRun();
        for (var i = 0; i < Modes.Length; i++)
            UserData.SetSpecialModeLevel(Modes[i], levels[i]);
        var menu = run.Resolve<PopupSpecialMode>();
        var unfinishedModes = unfinished.Select(m => (GamePlayMode)m).ToHashSet();
        var firstCards = new HashSet<GamePlayMode>();

        for (var draw = 0; draw < 200; draw++)
        {
            menu.PickTwoModes(2);
            var cards = menu.PickedModes.Take(2).ToList();
            Assert.Equal(2, cards.Distinct().Count());
            // As many of the two cards as there are unfinished modes show unfinished ones, and they come first.
            var shownUnfinished = cards.TakeWhile(unfinishedModes.Contains).Count();
            Assert.Equal(Math.Min(2, unfinishedModes.Count), shownUnfinished);
            firstCards.Add(cards[0]);
        }

        var possibleFirsts = unfinishedModes.Count == 0 ? Modes.Length : unfinishedModes.Count;
        Assert.Equal(possibleFirsts, firstCards.Count);
    }

    [Fact]
    public void Declining_starts_the_next_normal_level_and_changes_no_mode_progress()
    {
        using var run = new MenuRun();
        UserData.UnlockNewLevel(2);
        var before = Modes.Select(UserData.GetSpecialModeLevel).ToList();
        var menu = run.Resolve<PopupSpecialMode>();
        menu.Show(true, null);

        menu.OnNoThanksBtnClick();
        run.Frames(1);

        Assert.Equal(2, UserData.CurrentLevel);
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
        Assert.Equal(GamePlayMode.NormalMode, run.Gameflow.GamePlayMode);
        Assert.Equal(before, Modes.Select(UserData.GetSpecialModeLevel));
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_decline_stays_hidden_until_the_cards_have_landed_and_three_more_seconds_passed()
    {
        using var run = new MenuRun();
        var menu = run.Resolve<PopupSpecialMode>();
        var animation = run.Find<PopupSpecialModeAnimation>()!;
        menu.Show(true, null);

        // Two cards: the second starts 0.25 s after the first, and each takes 0.75 s (its shine fades over both phases from the second on).
        run.Seconds(1.0 + 3.0 - 0.1);
        Assert.False(animation.NoThanksShown);
        Assert.All(animation.ListItems, card => Assert.True(card.Root.ActiveSelf));
        run.Seconds(0.2);
        Assert.True(animation.NoThanksShown);
        Assert.True(run.IsVisible("PopupSpecialMode/NoThanks"));
    }

    [Fact]
    public void The_cards_show_the_picked_modes_and_a_card_plays_its_mode_at_the_stored_level()
    {
        using var run = new MenuRun();
        UserData.SetSpecialModeLevel(GamePlayMode.SleepMode, 3);
        var menu = run.Resolve<PopupSpecialMode>();
        menu.Show(true, null);
        run.Seconds(1.0);
        var second = menu.PickedModes[1];
        var card = run.Find<PopupSpecialModeAnimation>()!.ListItems[1];
        var design = PopupSpecialModeTemplate.Modes.Single(m => m.ForGamePlayMode == second);
        Assert.Equal((design.Name, design.Description), (card.TxtModeName!.Value, card.TxtDescription!.Value));
        Assert.Equal(4, PopupSpecialModeTemplate.Modes.Select(m => m.Description).Where(d => d.Length is > 0 and <= 40).Distinct().Count());

        run.Click("PopupSpecialMode/PlaySpecialMode1");

        Assert.Equal(second, run.Gameflow.GamePlayMode);
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
        Assert.False(menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_failed_ad_on_a_card_shows_the_toast_and_keeps_the_menu_open()
    {
        using var run = new MenuRun(adsEnabled: true, adsMode: "none");
        var menu = run.Resolve<PopupSpecialMode>();
        menu.Show(true, null);

        menu.OnPlaySpecialModeBtnClick(0);

        Assert.Equal([MessageType.NoAds], run.Toasts);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(GamePlayMode.NormalMode, run.Gameflow.GamePlayMode);
    }

    [Fact]
    public void The_menu_should_show_only_after_a_level_whose_record_asks_for_it()
    {
        using var run = new MenuRun();
        var menu = run.Resolve<PopupSpecialMode>();
        Assert.False(menu.ShouldShow());

        EventManager.Instance!.PostEvent(EventID.LevelManagerInstantiated, "not a level manager");

        Assert.False(menu.ShouldShow());
    }
}
