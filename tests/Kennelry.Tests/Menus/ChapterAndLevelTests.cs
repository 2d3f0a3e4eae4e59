/*
 * Checks how stars and unlocked levels decide what the chapter list and the level page show, and
 * how a press leads from one to the other and into a level. A test creates a MenuRun on a fresh
 * data folder, writes progress through the static UserData where it needs some, shows a popup and
 * reads its panels. That order matters, because the popups work out their locks and labels when
 * shown. Panel indexes start at 0 and levels at 1, so chapter panel 2 begins at level 21.
 */
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Menus;

public sealed class ChapterAndLevelTests
{
    [Fact]
    public void On_a_fresh_install_only_chapter_1_is_open_and_the_list_stays_at_the_top()
    {
        using var run = new MenuRun();
        var chapters = run.Resolve<PopupChapter>();

        chapters.Show(true, null);
        run.Seconds(1.0);

        var panels = chapters.ChapterPanels;
        // Fifteen chapters of ten levels. The stars needed grow by 25 a panel: 25 at index 1 and
        // 14 * 25 = 350 at index 14. The 30 in the open panel's label is ten levels at three
        // stars.
        Assert.Equal(15, panels.Count);
        Assert.False(panels[0].IsLock);
        Assert.Equal("<sprite=0>0/30", panels[0].StarLabel);
        Assert.Equal("25<sprite=0> to unlock", panels[1].StarLabel);
        Assert.Equal("350<sprite=0> to unlock", panels[14].StarLabel);
        Assert.All(panels.Skip(1), p => Assert.True(p.IsLock));
        Assert.Equal(0, chapters.LastUnlocked);
        Assert.Equal(0f, run.Find<Kennelry.Engine.UI.ScrollRect>()!.VerticalOffset);
        Assert.Equal([1], UserData.UnlockedLevels);
    }

    /// <summary>
    /// 24 and 25 sit on either side of the limit, which is inclusive. 27 is past it but short of
    /// the 50 that panel 2 needs, so that panel stays locked in each case.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    [InlineData(27, true)]
    public void Reaching_a_chapters_required_stars_opens_it_and_stores_its_first_level(int stars, bool open)
    {
        using var run = new MenuRun();
        Win(stars);

        // Showing the list is what turns earned stars into an unlocked level, so the wins have to
        // be stored before it.
        run.Resolve<PopupChapter>().Show(true, null);

        var second = run.Resolve<PopupChapter>().ChapterPanels[1];
        Assert.Equal(!open, second.IsLock);
        Assert.Equal(open, UserData.UnlockedLevels.Contains(11));
        Assert.True(run.Resolve<PopupChapter>().ChapterPanels[2].IsLock);
    }

    [Fact]
    public void The_list_scrolls_so_the_last_open_chapter_takes_the_first_place()
    {
        using var run = new MenuRun();
        // These are the first levels of panels 2, 3 and 4. Level 11 is left out on purpose: panel
        // 1 stays locked, yet the last open chapter is still 4, so the search can't stop at the
        // first gap.
        foreach (var level in new[] { 21, 31, 41 })
            UserData.UnlockNewLevel(level);
        var chapters = run.Resolve<PopupChapter>();

        chapters.Show(true, null);
        run.Seconds(1.0);

        Assert.Equal(4, chapters.LastUnlocked);
        Assert.True(chapters.ChapterPanels[1].IsLock);
        // Each row takes 300 + 30 units, so four rows above the last open chapter give 1320,
        // compared to one decimal place.
        Assert.Equal(4 * (300f + 30f), run.Find<Kennelry.Engine.UI.ScrollRect>()!.VerticalOffset, 1);
        Assert.Equal("<sprite=0>0/30", chapters.ChapterPanels[4].StarLabel);
    }

    [Fact]
    public void A_locked_chapter_opens_the_collect_stars_popup_over_the_list_and_reads_again_when_it_closes()
    {
        using var run = new MenuRun();
        var chapters = run.Resolve<PopupChapter>();
        chapters.Show(true, null);
        run.Frames(2);

        run.Click("PopupChapter/ChapterPanel2/Chapter");

        var collect = run.Resolve<PopupCollectStar>();
        Assert.Same(collect, PopupBase.PopupCurrent);
        Assert.True(chapters.GameObject.ActiveSelf);
        Assert.Equal((21, 50), (collect.Level, collect.RequiredStar));
        Assert.False(run.Resolve<PopupLevel>().GameObject.ActiveSelf);

        // Ads are disabled by default in MenuRun, so the reward comes within this call and no
        // frames are needed before the checks.
        collect.OnButtonUnlockNow();

        Assert.False(collect.GameObject.ActiveSelf);
        Assert.Contains(21, UserData.UnlockedLevels);
        // The list is not shown again here: its panel changes because closing the collect popup
        // makes the list read its data anew.
        Assert.False(chapters.ChapterPanels[2].IsLock);
        Assert.Equal("<sprite=0>0/30", chapters.ChapterPanels[2].StarLabel);
    }

    [Fact]
    public void An_open_chapter_opens_its_level_page_over_the_list()
    {
        using var run = new MenuRun();
        run.Resolve<PopupChapter>().Show(true, null);
        run.Frames(2);

        run.Click("PopupChapter/ChapterPanel0/Chapter");

        Assert.True(run.Resolve<PopupChapter>().GameObject.ActiveSelf);
        var page = run.Resolve<PopupLevel>();
        Assert.Same(page, PopupBase.PopupCurrent);
        Assert.Equal("1-10", page.RangeLabel);
    }

    [Fact]
    public void The_level_page_shows_best_stars_locks_and_the_pages_star_share()
    {
        using var run = new MenuRun();
        foreach (var level in new[] { 2, 3 })
            UserData.UnlockNewLevel(level);
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3));
        UserData.SetPlayedLevel(2, new LevelInfo(2, 2));
        var page = run.Resolve<PopupLevel>();

        page.Show(1, 10, null);

        var panels = page.LevelPanels;
        // Level 2 was won with two stars, so two icons are filled and the third is empty. Level 3
        // is unlocked but not won, so its icons are all empty.
        Assert.Equal(["ui/star.svg", "ui/star.svg", "ui/star_empty.svg"], panels[1].Stars.Select(s => s.Sprite));
        Assert.All(panels[2].Stars, s => Assert.Equal("ui/star_empty.svg", s.Sprite));
        Assert.Equal("Level 2", panels[1].Label);
        Assert.False(panels[2].IsLock);
        Assert.True(panels[3].IsLock);
        Assert.False(panels[3].StartButton!.Interactable);
        Assert.True(panels[3].LockShown);
        // Levels 1 and 2 give 3 + 2 = 5 stars out of 10 * 3, a share of about 0.1667.
        Assert.Equal("5/30", page.StarLabel);
        Assert.Equal(5f / 30f, page.StarShare, 4);
    }

    [Fact]
    public void A_level_opened_since_the_page_last_looked_plays_its_unlock_animation_once()
    {
        using var run = new MenuRun();
        for (var level = 2; level <= 12; level++)
            UserData.UnlockNewLevel(level);
        run.Frames(1);
        var page = run.Resolve<PopupLevel>();
        page.Show(11, 20, null);
        // Has to be copied before the next Show, which replaces the value.
        var first = page.LastUnlockAnimated;
        page.Hide();

        UserData.UnlockNewLevel(13);
        page.Show(11, 20, null);
        var second = page.LastUnlockAnimated;
        page.Hide();
        page.Show(11, 20, null);

        // Levels 11 and 12 are both new to the page at its first showing, but the animation goes
        // to the later one. The third showing finds nothing new and leaves null.
        Assert.Equal(12, first?.Level);
        Assert.Equal(13, second?.Level);
        Assert.Null(page.LastUnlockAnimated);
    }

    [Fact]
    public void Pressing_an_open_level_starts_it_and_a_locked_one_does_nothing()
    {
        using var run = new MenuRun();
        run.Resolve<PopupLevel>().Show(1, 10, null);
        run.Frames(2);

        // The locked level is pressed first, because a press on the open one closes the popups and
        // leaves the menu.
        run.Click("PopupLevel/LevelPanel1/Level");
        Assert.DoesNotContain(GameScenes.GameSceneName, run.Scenes);

        run.Click("PopupLevel/LevelPanel0/Level");
        Assert.Contains(GameScenes.GameSceneName, run.Scenes);
        Assert.Equal(1, UserData.CurrentLevel);
        Assert.Equal(0, PopupBase.PopupsActive);
    }

    [Fact]
    public void Back_from_the_level_page_goes_to_the_chapter_list_and_back_from_the_list_closes_it()
    {
        using var run = new MenuRun(adsEnabled: true);
        run.Seconds(2.0);
        // Set by hand to stand for an interval that has passed, without waiting for it.
        run.Ads.IsInterstitialTimeReady = true;
        run.Resolve<PopupLevel>().Show(1, 10, null);
        run.Frames(2);

        run.Click("PopupLevel/BackToChapter");
        Assert.Same(run.Resolve<PopupChapter>(), PopupBase.PopupCurrent);
        Assert.False(run.Resolve<PopupLevel>().GameObject.ActiveSelf);

        run.Frames(2);
        run.Click("PopupChapter/Back");
        Assert.Equal(0, PopupBase.PopupsActive);
        run.Seconds(0.5);
        // The exact list shows that only leaving for the lobby asked for an interstitial; the step
        // from the level page to the list added none.
        Assert.Equal(["backtohome"], run.Interstitials);
        Assert.False(run.Ads.IsInterstitialTimeReady);
    }

    [Fact]
    public void A_level_picture_names_its_level_and_a_bad_path_shows_a_blank_card()
    {
        using var run = new MenuRun();
        var picture = new GameObject("Picture").AddComponent<LevelPicture>();

        picture.Load("LevelSprites/Level 42");
        Assert.Equal(42, picture.Level);
        // Fifteen chapters of ten levels end at 150, so 151 is out of range. The level goes back
        // to 0 instead of keeping the 42 loaded before.
        picture.Load("LevelSprites/Level 151");
        Assert.Equal(0, picture.Level);
        Assert.Contains(run.Warnings, w => w.Contains("LevelSprites/Level 151", StringComparison.Ordinal));
    }

    // Three-star wins on levels 1, 2, ... until the star total is reached (the last may have fewer).
    private static void Win(int stars)
    {
        // For 25 stars this stores eight wins of three and a ninth of one; for 24 it stops after
        // the eighth. Zero stores nothing.
        for (var level = 1; stars > 0; level++)
        {
            var won = Math.Min(3, stars);
            UserData.SetPlayedLevel(level, new LevelInfo(level, won));
            stars -= won;
        }
    }
}
