/*
 * Checks text from markup to drawing. TextMarkup.Parse splits a string into text, sprite and
 * line-break tokens, TextLayoutBuilder.Build turns tokens into lines of measured runs, and the
 * Text component chooses a font size and is drawn by the rig's render system. Tests of the first
 * two stages need no runtime; those of the component create a UiTestRig of their own. Expected
 * widths come from the same approximate measurer the layout uses, so they don't depend on a real
 * font.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class TextTests
{
    private static readonly ApproximateTextMeasurer Measurer = new();
    // The room an icon keeps from letters it touches, at the 40-unit font size of these tests.
    private const float Gap = 40f * 0.12f;

    /// <summary>
    /// The last argument is the width relative to the height: the coin is 1.25 times as wide as it
    /// is tall, and the star uses the default.
    /// </summary>
    private static readonly SpriteAtlasTags Icons = new SpriteAtlasTags().Set(0, "ui/star.svg").Set(1, "ui/coin.svg", 1.25f);

    /// <summary>
    /// Tokens are written as T, S or B joined by bars. An index with no sprite behind it, such as
    /// 12, still parses as a sprite, a malformed tag stays plain text, "\r\n" counts as one break,
    /// and an empty string gives no tokens.
    /// </summary>
    public static TheoryData<string, string> Markup => new()
    {
        { "Collect 45 <sprite=0> to unlock more levels !", "T:Collect 45 |S:0|T: to unlock more levels !" },
        { "45<sprite=0> to unlock", "T:45|S:0|T: to unlock" },
        { "<sprite=0>17/30", "S:0|T:17/30" },
        { "x <sprite=1><sprite=12>", "T:x |S:1|S:12" },
        { "two\nlines\r\n", "T:two|B|T:lines|B" },
        { "<sprite=x> <sprite=> <sprite=3 <b>", "T:<sprite=x> <sprite=> <sprite=3 <b>" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Sprite_tags_and_line_breaks_split_the_string(string text, string expected)
    {
        var tokens = TextMarkup.Parse(text).Select(t => t.Kind switch
        {
            TextTokenKind.Sprite => $"S:{t.SpriteIndex}",
            TextTokenKind.LineBreak => "B",
            _ => $"T:{t.Text}",
        });

        Assert.Equal(expected, string.Join('|', tokens));
    }

    [Fact]
    public void An_inline_sprite_is_as_tall_as_the_font_and_takes_its_width_in_the_line_with_room_before_the_letters_it_touches()
    {
        // An infinite width rules out wrapping, so the whole string stays on one line.
        var layout = Layout("<sprite=0>17/30", 40f, float.PositiveInfinity);

        var line = Assert.Single(layout.Lines);
        Assert.Equal(2, line.Runs.Count);
        Assert.Equal("ui/star.svg", line.Runs[0].Sprite!.Value.Sprite);
        Assert.Equal(40f, line.Runs[0].Width);
        Assert.Equal(40f + Gap, line.Runs[1].X, 3);
        Assert.Equal(40f + Gap + Measurer.MeasureWidth("17/30", 40f), line.Width, 3);
        // A line is 1.2 times the font size tall: 40 gives 48.
        Assert.Equal(48f, layout.Height);

        var coin = Layout("x <sprite=1>", 40f, float.PositiveInfinity).Lines[0].Runs[1];
        // The coin is as tall as the font, 40, so its width is 40 x 1.25 = 50.
        Assert.Equal(50f, coin.Width);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_icons_with_their_word_and_drops_the_space_at_the_break()
    {
        // At 40 units "Collect" is 126.4 wide and "45" with its icon 84.8: together they pass 200, so the pair moves down whole.
        var layout = Layout("Collect 45<sprite=0> to unlock", 40f, 200f);

        Assert.Equal(["Collect", "45|S| to", "unlock"], layout.Lines.Select(Describe).ToArray());
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200f));
        // A run starting at 0 shows that the space at the break was not carried over to the new
        // line.
        Assert.Equal(0f, layout.Lines[1].Runs[0].X);
        Assert.Equal(48f * 3, layout.Height);
    }

    /// <summary>
    /// Lines are given in the form Describe writes: S stands for an icon, and a bar at the end
    /// means that the line ends with one.
    /// </summary>
    public static TheoryData<string, float, string[]> IconWraps => new()
    {
        // "3" goes down with its star rather than the star starting the line alone.
        { "Watch a video to get all 3 <sprite=0> for this level!", 420f, ["Watch a video to get all", "3 |S| for this level!"] },
        { "get all 3 <sprite=0>", 170f, ["get all", "3 |S|"] },
        // A line holding only the word before the icon keeps it: the icon goes down on its own.
        { "Supercalifragilistic <sprite=0>", 150f, ["Supercalifragilistic", "S|"] },
        // Text after an icon still wraps as usual.
        { "<sprite=0> and more words here", 250f, ["S| and more", "words here"] },
    };

    [Theory]
    [MemberData(nameof(IconWraps))]
    public void An_icon_never_starts_a_wrapped_line_without_the_word_before_it(string value, float width, string[] lines) =>
        Assert.Equal(lines, Layout(value, 40f, width).Lines.Select(Describe).ToArray());

    [Theory]
    [InlineData("LEVEL 12", 600f, 100f, false)]
    [InlineData("DIVING MODE 3 DIVING MODE 3", 300f, 60f, true)]
    [InlineData("Ads not ready. Try later...", 200f, 200f, true)]
    [InlineData("Supercalifragilistic", 150f, 200f, true)]
    public void Auto_size_shrinks_until_the_text_fits(string value, float width, float height, bool shrinks)
    {
        using var rig = new UiTestRig();
        var text = Label(rig, value, width, height);

        // Label leaves AutoSize alone, so this relies on it being on by default.
        var layout = text.GetLayout(Measurer);

        Assert.True(layout.Width <= width + 0.01f && layout.Height <= height + 0.01f, $"{layout.Width} x {layout.Height}");
        Assert.Equal(shrinks, layout.FontSize < text.FontSize);
        // Fitting alone would also pass for a far too small font. Half a unit more must overflow,
        // so the chosen size lies within 0.5 of the largest that fits.
        if (shrinks)
            Assert.False(Fits(TextLayoutBuilder.Build(text.Tokens, layout.FontSize + 0.5f, width, 1f, Measurer, null), width, height));
    }

    [Fact]
    public void Without_auto_size_a_long_string_keeps_its_size_and_overflows()
    {
        using var rig = new UiTestRig();
        var text = Label(rig, "DIVING MODE 3 DIVING MODE 3", 300f, 60f);
        text.AutoSize = false;

        var layout = text.GetLayout(Measurer);

        // 48 is the default font size. The text is too wide for one line of 300, and two lines are
        // 2 x 57.6 = 115.2 tall, well over the 60 available.
        Assert.Equal(48f, layout.FontSize);
        Assert.False(Fits(layout, 300f, 60f));
    }

    [Fact]
    public void A_label_draws_aligned_lines_with_an_outline_under_them_and_its_icons()
    {
        using var rig = new UiTestRig();
        var text = Label(rig, "<sprite=0>17/30", 400f, 100f);
        text.FontSize = 40f;
        text.Alignment = UiAlignment.MiddleRight;
        text.Color = Color.White;
        text.OutlineColor = Color.Black;
        text.OutlineWidth = 3f;
        text.SpriteTags = Icons;
        rig.Frames();

        var texts = rig.Renderer.Texts.ToList();
        // Eight outline copies come first and the fill last, so the fill is drawn over them. The
        // icon is recorded as a mesh and isn't counted here.
        Assert.Equal(9, texts.Count);
        Assert.All(texts.Take(8), t => Assert.Equal(Color.Black, t.Color));
        var fill = texts[8];
        // The screen has the scaler's reference size, so one canvas unit is one pixel and the size
        // stays 40.
        Assert.Equal(("17/30", Color.White, 40f), (fill.Text, fill.Color, fill.PixelSize));
        // Right-aligned in a rectangle centred on the 1080 x 1920 screen, vertically centred.
        var width = Measurer.MeasureWidth("17/30", 40f);
        // The label's right edge is at 540 + 200 = 740, and the text ends there. Its top is half
        // of the 48 line height above the centre.
        RectLayoutTests.AssertVector(new Vector2(540f + 200f - width, 960f - 24f), fill.Position, 0.01f);
        var icon = rig.Renderer.Meshes.Single();
        Assert.Equal("ui/star.svg", icon.Sprite);
        // Working leftwards from the text, the icon lies one gap and its own 40 width further on,
        // and is centred on the line by its own height, hence 20 rather than 24.
        RectLayoutTests.AssertRect(new UiRect(540f + 200f - width - Gap - 40f, 960f - 20f, 40f, 40f), icon.Bounds, 0.01f);
    }

    [Fact]
    public void A_tag_with_no_sprite_in_the_table_takes_no_room()
    {
        var layout = Layout("a<sprite=7>b", 40f, float.PositiveInfinity);

        // Neither the icon's width nor the gap beside it may remain, so the line measures the same
        // as "ab".
        Assert.Equal(Measurer.MeasureWidth("ab", 40f), layout.Width, 3);
    }

    /// <summary>
    /// Puts the label in the middle of a new canvas of the given rig. Font size, alignment and
    /// sprite table keep their defaults unless the test sets them.
    /// </summary>
    private static Text Label(UiTestRig rig, string value, float width, float height)
    {
        var canvas = rig.Canvas();
        var rect = UiTestRig.Node("Label", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Goes straight to the builder at a fixed size, so auto-sizing plays no part in the tests that
    /// use it.
    /// </summary>
    private static TextLayout Layout(string value, float size, float width) =>
        TextLayoutBuilder.Build(TextMarkup.Parse(value), size, width, 1f, Measurer, Icons);

    /// <summary>
    /// The 0.01 allows for rounding in the summed widths and heights.
    /// </summary>
    private static bool Fits(TextLayout layout, float width, float height) => layout.Width <= width + 0.01f && layout.Height <= height + 0.01f;

    /// <summary>
    /// Joins the runs with bars, so "3 " followed by an icon becomes "3 |S|". It reads the last run
    /// and therefore needs a line with at least one.
    /// </summary>
    private static string Describe(TextLine line) => string.Join('|', line.Runs.Select(r => r.Sprite is null ? r.Text : "S")) + (line.Runs[^1].Sprite is null ? "" : "|");
}
