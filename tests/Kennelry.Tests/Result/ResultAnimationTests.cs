/*
 * Drives the result popup's animation component and the coin flights frame by frame, without the
 * game flow around them. The constructor builds one canvas, and Animation or Picture hangs the
 * objects under test on it. A test then starts an animation and moves time on with Step or
 * SecondsUntil, which both run the headless host one frame at a time. Expected times are therefore
 * checked against counted frames, not against the wall clock.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;
using Kennelry.Tests.Progress;

namespace Kennelry.Tests.Result;

/// <summary>The result popup's timed reveal, its stars and the coin flights, on a bare runtime.</summary>
public sealed class ResultAnimationTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Field initialisers run in the order they are written, so the fixture exists before the host
    /// below reads EngineRuntime.Current. Keep these two in this order.
    /// </summary>
    private readonly ProgressFixture _progress = new();
    private readonly HeadlessHost _host = new(EngineRuntime.Current!);
    private readonly Canvas _canvas;

    public ResultAnimationTests()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<CanvasScaler>();
        _canvas = go.AddComponent<Canvas>();
    }

    public void Dispose() => _progress.Dispose();

    /// <summary>
    /// Three more graphics in group 1 move the release from 1.75 to 2.08 s, about 0.11 s each, and
    /// three in group 2 move it from 2.08 to 2.30 s.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 2.08)]
    [InlineData(4, 0, 1.75)]
    [InlineData(7, 3, 2.30)]
    public void The_collect_button_is_released_after_the_quick_pop_ins_the_pause_and_the_first_pair(int group1, int group2, double releasedAt)
    {
        var anim = Animation(group1, group2, group3: 2);
        var collect = anim.btnCollect!;
        var next = anim.btnNextLevel!;
        // PlayFadeAnim is called directly here, so the buttons are locked by hand. Otherwise
        // SecondsUntil could find Collect usable at once and return 0.
        collect.Interactable = false;
        next.Interactable = false;

        anim.PlayFadeAnim();
        var collectAt = SecondsUntil(() => collect.Interactable, 5);
        // The tolerance of 0.02 s is a little over one frame (0.0167 s), because a release is only
        // noticed on a whole frame: 2.08 s is seen at frame 125, which is 2.083 s.
        Assert.Equal(releasedAt, collectAt, 0.02);
        Assert.True(next.Interactable);
        // The last two graphics of group 1 are left out of the check. With 7 graphics the first 5
        // must be fully opaque when the button comes free, with 4 the first 2.
        Assert.All(anim.FadeObjs1.Take(group1 - 2), g => Assert.Equal(1f, g.Alpha));
    }

    [Fact]
    public void The_reveal_hides_groups_1_and_2_first_and_leaves_the_ignored_graphics_of_group_3_alone()
    {
        var anim = Animation(group1: 5, group2: 2, group3: 3);
        var ignored = anim.fadeGroup3!.GetComponentsInChildren<Graphic>()[0];
        // 0.3 is neither the hidden 0 nor the revealed 1, so a reveal that touched this graphic in
        // either direction would show.
        ignored.Alpha = 0.3f;
        anim._ignoreFadeObjs3 = [ignored];

        anim.PlayFadeAnim();
        Assert.All(anim.FadeObjs1, g => Assert.Equal(0f, g.Alpha));
        SecondsUntil(() => false, 4);
        Assert.All(anim.FadeObjs1, g => Assert.Equal(1f, g.Alpha));
        Assert.Equal(0.3f, ignored.Alpha);
    }

    [Theory]
    [InlineData(1, 0.4)]
    [InlineData(2, 0.8)]
    [InlineData(3, 1.2)]
    public void Each_awarded_star_turns_gold_and_takes_0_4_seconds(int stars, double seconds)
    {
        var anim = Animation(4, 0, 0);
        var sequence = anim.PlayStarAnim(stars);
        Assert.Equal(seconds, sequence.Duration, 3);
        // No frame has run yet, so the stars must be reset by the call itself and not by the first
        // step of the sequence.
        Assert.All(anim.imgStars, s => Assert.Equal(anim.sprStarInactive, s.Sprite));

        SecondsUntil(() => false, seconds + 0.1);
        for (var i = 0; i < 3; i++)
            Assert.Equal(i < stars ? anim.sprStarActive : anim.sprStarInactive, anim.imgStars[i].Sprite);
        Assert.All(anim.imgStars, s => Assert.Equal(Vector2.One, s.Transform.LocalScale));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void The_ad_badge_shows_from_level_3_on(int level, bool shown)
    {
        UserData.CurrentLevel = level;
        var anim = Animation(4, 0, 0);
        anim._iconAds = new GameObject("AdIcon", anim.Transform);

        anim.PlayEntrance();
        Assert.Equal(shown, anim._iconAds.ActiveSelf);
        Assert.False(anim.btnCollect!.Interactable);
    }

    [Fact]
    public void The_straight_coin_flight_makes_ten_coins_that_land_one_after_another_and_leaves_none()
    {
        var source = Picture("Coin", new Vector2(-200f, -300f));
        var target = Picture("Balance", new Vector2(300f, 800f));
        var under = _canvas.RectTransform;
        // The source and target pictures are children of the canvas too, so coins are counted as
        // the difference from this number.
        var before = under.Transform.ChildCount;

        var flight = UIUtils.PlayCoinAnim(under, source, target.Transform.Position);
        Assert.Equal(before + UIUtils.CoinCount, under.Transform.ChildCount);
        Assert.Equal(0.9f, flight.Duration, 3);
        Step(0.45);
        // Halfway through the 0.9 s flight about half of the coins must have landed and gone. If
        // they all landed together, none would be missing yet.
        Assert.InRange(under.Transform.ChildCount - before, 4, 6);
        Step(0.5);
        Assert.Equal(before, under.Transform.ChildCount);
        Assert.False(flight.IsActive);
    }

    [Fact]
    public void The_scattered_flight_bursts_out_rests_and_flies_with_the_callers_count_up()
    {
        var source = Picture("Coin", Vector2.Zero);
        var target = Picture("Balance", new Vector2(300f, 800f));
        var counted = 0;
        var countUp = Tweens.Sequence().Append(Tweens.To(() => counted, v => counted = v, 20, 1f));

        var flight = UIUtils.PlayCoinAnimWithRandom(_canvas.RectTransform, source, target.Transform.Position, 40f, countUp);
        Assert.Equal(1.6f, flight.Duration, 3);
        Step(0.55);
        // The callers' count must wait for the burst and the rest: it is still 0 at 0.55 s and
        // complete at 1.65 s, just after the flight's 1.6 s.
        Assert.Equal(0, counted);
        Step(1.1);
        Assert.Equal(20, counted);
        // Only the source and target pictures remain, so the scattered coins have cleaned up after
        // themselves.
        Assert.Equal(2, _canvas.Transform.ChildCount);
    }

    private PopupResultAnimation Animation(int group1, int group2, int group3)
    {
        var root = RectTransform.Create("Popup", _canvas.Transform);
        root.Stretch();
        // The object stays inactive until the groups, buttons and stars are assigned, so that
        // whatever the component does on becoming active finds them in place.
        root.GameObject.SetActive(false);
        var anim = root.GameObject.AddComponent<PopupResultAnimation>();
        anim.fadeGroup1 = Group(root, "Group1", group1);
        anim.fadeGroup2 = Group(root, "Group2", group2);
        anim.fadeGroup3 = Group(root, "Group3", group3);
        anim.btnCollect = NewButton(root, "Collect");
        anim.btnNextLevel = NewButton(root, "NextLevel");
        anim.btnRetry = NewButton(root, "Retry");
        anim.imgStars = [.. Enumerable.Range(0, 3).Select(i => Picture("Star" + i, new Vector2(i * 200f, 0f)))];
        root.GameObject.SetActive(true);
        return anim;
    }

    private static RectTransform Group(RectTransform parent, string name, int graphics)
    {
        var group = RectTransform.Create(name, parent.Transform);
        for (var i = 0; i < graphics; i++)
            RectTransform.Create(name + "Item" + i, group.Transform).GameObject.AddComponent<Image>();
        return group;
    }

    private static Button NewButton(RectTransform parent, string name) =>
        RectTransform.Create(name, parent.Transform).GameObject.AddComponent<Button>();

    private Image Picture(string name, Vector2 position)
    {
        var rect = RectTransform.Create(name, _canvas.Transform);
        rect.Place(new Vector2(0.5f), position, new Vector2(80f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = "ui/coin.svg";
        return image;
    }

    private void Step(double seconds)
    {
        // The small margin absorbs rounding in the summed frame times, which could otherwise add a
        // frame: 0.45 s is meant to be exactly 27 frames.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            _host.RunFrames(1);
    }

    /// <summary>
    /// Checks the condition before each frame, so one that already holds gives 0. Running out of
    /// time does not throw but returns a value just above maxSeconds, and a condition that is never
    /// true makes this a plain wait.
    /// </summary>
    private double SecondsUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = 0;
        while (!condition() && frames * Frame <= maxSeconds)
        {
            _host.RunFrames(1);
            frames++;
        }

        return frames * Frame;
    }
}
