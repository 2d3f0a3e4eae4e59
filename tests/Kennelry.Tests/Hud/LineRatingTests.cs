/*
 * Checks how the HUD turns the drawn line's length into a star rating, an ink-bar fill and star
 * brightness. The constructor starts level 1, replaces its star values with round numbers and has
 * the HUD lay out its markers again. Tests then set a line length or post an event, run frames so
 * the HUD updates, and read its fields.
 */
using Kennelry.Engine.UI;

namespace Kennelry.Tests.Hud;

/// <summary>The ink bar and the star rating of a level whose star values are one = 2, two = 3, three = 5.</summary>
public sealed class LineRatingTests : IDisposable
{
    private readonly LevelRun _run = new(1);
    private readonly GameCanvasController _hud;

    public LineRatingTests()
    {
        _hud = _run.Hud!;
        _run.Level.LevelData!.starValues = new Dictionary<int, float> { [1] = 2f, [2] = 3f, [3] = 5f };
        // Positions follow from the star values, so the layout must be redone after they are
        // replaced.
        _hud.SetupStarPosition();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Markers_sit_at_the_band_edges_and_each_star_in_the_middle_of_its_band()
    {
        var width = HudTemplates.InkBarWidth;
        // The total is 2 + 3 + 5 = 10. Three stars last until 5 is used, leaving 5/10 = 0.5 of the
        // bar; two last until 8, leaving 0.2; one lasts to the end.
        Assert.Equal(10f, _hud.TotalLine);
        Assert.Equal(0.5f, _hud.amount_1, 5);
        Assert.Equal(0.2f, _hud.amount_2, 5);
        Assert.Equal(0f, _hud.amount_3, 5);

        var markers = _hud._lineListTransform;
        // Positions are measured from the bar's centre, so a fill f sits at (f - 0.5) * width: 0.5
        // gives 0 and 0.2 gives -0.3. The second star's band runs from 0.2 to 0.5, so its middle,
        // 0.35, gives -0.15.
        Assert.Equal(0f, markers[0].AnchoredPosition.X, 3);
        Assert.Equal(-0.3f * width, markers[1].AnchoredPosition.X, 3);
        var stars = _hud._starListTransform;
        Assert.Equal(-0.4f * width, stars[0].AnchoredPosition.X, 3);
        Assert.Equal(-0.15f * width, stars[1].AnchoredPosition.X, 3);
        Assert.Equal(0.25f * width, stars[2].AnchoredPosition.X, 3);
    }

    /// <summary>
    /// The fill is 1 - length / 10, stopping at 0 for a line longer than the total. Band edges
    /// belong to the better rating: exactly 5 still earns three stars and exactly 8 still earns
    /// two.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 1f)]
    [InlineData(5f, 3, 0.5f)]
    [InlineData(5.5f, 2, 0.45f)]
    [InlineData(8f, 2, 0.2f)]
    [InlineData(8.5f, 1, 0.15f)]
    [InlineData(12f, 1, 0f)]
    public void Each_frame_rates_the_line_and_empties_the_bar_as_it_grows(float length, int stars, float fill)
    {
        _run.LineOfLength(length);
        _run.Frames(1);

        Assert.Equal(stars, LevelManager.CurrentLevelStar);
        Assert.Equal(fill, _hud._imgDrawProgress!.FillAmount, 4);
    }

    [Fact]
    public void Stars_of_lost_bands_dim_while_drawing_and_come_back_when_the_attempt_is_reset()
    {
        var gold = _hud._starImages;
        // A length of 9 is past both edges, 5 and 8, so only the first star stays lit; the half
        // second leaves time for the others to fade.
        _run.LineOfLength(9f);
        _run.Seconds(0.5);
        Assert.Equal(1f, gold[0].Alpha);
        Assert.InRange(gold[1].Alpha, 0f, 0.6f);
        Assert.InRange(gold[2].Alpha, 0f, 0.6f);

        EventManager.Instance!.PostEvent(EventID.EndGame_Retry);
        _run.Seconds(0.6);
        Assert.All(gold, star => Assert.Equal(1f, star.Alpha));
    }

    [Fact]
    public void The_hint_shows_while_no_stroke_is_drawn_and_hides_while_one_is()
    {
        var hint = _hud._imgHint!.GameObject;
        _run.Frames(1);
        Assert.True(hint.ActiveSelf);

        _run.Line.IsDrawing = true;
        _run.Frames(1);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Reset_works_only_while_bees_are_out()
    {
        _run.Frames(1);
        Assert.False(_hud._btnReset!.Interactable);
        // The click lands on a button that is not interactable, so no Retry may be posted.
        _run.Click("GameCanvas/Reset");
        Assert.DoesNotContain("Retry", _run.Posts);

        EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);
        _run.Frames(2);
        Assert.True(_hud._btnReset.Interactable);
        _run.Click("GameCanvas/Reset");
        Assert.Contains("Retry", _run.Posts);
    }

    [Theory]
    [InlineData(GamePlayMode.NormalMode, "LEVEL 7")]
    [InlineData(GamePlayMode.DivingMode, "DIVING MODE 7")]
    [InlineData(GamePlayMode.SleepMode, "SLEEP MODE 7")]
    [InlineData(GamePlayMode.QueenMode, "QUEEN MODE 7")]
    public void The_caption_names_the_mode_and_the_level(GamePlayMode mode, string caption) =>
        Assert.Equal(caption, GameCanvasController.Caption(mode, "7"));
}
