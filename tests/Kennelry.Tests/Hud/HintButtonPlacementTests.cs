/*
 * Starts a level at many window sizes and compares the world rectangles of the HUD's nodes with
 * each other and with the play field. Corners turns a node path into a rectangle and Overlap
 * compares two of them. LevelRun sets the screen size before the game starts, and half a second of
 * frames runs before anything is measured.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Tests.Hud;

/// <summary>
/// The hint button never sits over the play field (where a press must start a line): under the reset
/// button in a wide window, in the top row beside it in a tall one, clear of the reset button and the title.
/// </summary>
public sealed class HintButtonPlacementTests
{
    [Theory]
    [InlineData(400, 700, true)]
    [InlineData(540, 960, true)]
    [InlineData(1080, 2400, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 1024, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(3440, 1440, false)]
    public void The_hint_button_stays_off_the_play_field(int width, int height, bool inTopRow)
    {
        using var run = new LevelRun(1, screen: new Vector2(width, height));
        run.Seconds(0.5);
        var hint = Corners("GameCanvas/Tips");
        var reset = Corners("GameCanvas/Reset");
        // The size rule is checked on its own first; the rectangles below then show that the real
        // layout agrees with it.
        Assert.Equal(inTopRow, HintButtonPlacement.BelowCoversPlayField(new Vector2(width, height)));

        // The play field, in the world, that a camera-space canvas shares.
        var field = (Min: new Vector2(-GameSceneBuilder.PlayFieldHalfWidth, -8f), Max: new Vector2(GameSceneBuilder.PlayFieldHalfWidth, GameSceneBuilder.PlayFieldTop));
        Assert.False(Overlap(hint, field), $"at {width}x{height} the hint button spans {hint.Min}..{hint.Max}");
        Assert.False(Overlap(hint, reset), $"at {width}x{height} the hint button lies on the reset button");
        // World Y grows upwards, so a hint button whose top edge is above the reset button's
        // bottom edge shares its row, and one placed underneath does not.
        Assert.Equal(inTopRow, hint.Max.Y > reset.Min.Y);
    }

    [Theory]
    [InlineData(540, 960, null)]
    [InlineData(540, 960, GamePlayMode.QueenMode)]
    [InlineData(400, 700, GamePlayMode.DivingMode)]
    [InlineData(1280, 720, GamePlayMode.QueenMode)]
    [InlineData(1080, 2400, null)]
    [InlineData(1920, 1080, null)]
    public void The_title_keeps_clear_of_the_buttons_beside_it_and_shows_all_of_its_words(int width, int height, GamePlayMode? special)
    {
        // A null mode plays chapter level 1; otherwise the special mode starts at its stored
        // level, which gives the title different words to fit.
        using var run = new LevelRun(1, special: special, screen: new Vector2(width, height));
        run.Seconds(0.5);
        var title = Corners("GameCanvas/LevelText");
        foreach (var button in new[] { "GameCanvas/Back", "GameCanvas/Tips", "GameCanvas/Reset" })
            Assert.False(Overlap(title, Corners(button)), $"at {width}x{height} the title {title.Min}..{title.Max} lies on {button}");

        // Rectangles alone would not reveal a title that wraps inside its own box, so the text
        // layout must also come out as a single line.
        var text = GameObject.Find("GameCanvas")!.Transform.Find("LevelText")!.GameObject.GetComponent<Text>()!;
        var layout = text.GetLayout(new ApproximateTextMeasurer());
        Assert.Single(layout.Lines);
    }

    private static (Vector2 Min, Vector2 Max) Corners(string path)
    {
        // Only the first two parts of the path are used: the canvas, found by name, and a node
        // found beneath it.
        var node = GameObject.Find(path.Split('/')[0])!.Transform.Find(path.Split('/')[1])!.GameObject.GetComponent<RectTransform>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their minimum and maximum span the whole
        // rectangle.
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0..1 and
    /// 1..2 fail on 1 &lt; 1.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
