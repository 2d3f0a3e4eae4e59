/*
 * Checks the layout components by building small trees, running a frame so that the layouts take
 * effect, and comparing the resulting rectangles with sums worked out by hand. The canvas is 1080
 * x 1920, so its centre is at 540, 960. In CanvasRect, Y is the bottom edge and grows upwards, so
 * stacked children have falling Y values.
 */
using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class LayoutGroupTests : IDisposable
{
    private readonly UiTestRig _rig = new();
    private readonly Canvas _canvas;

    public LayoutGroupTests() => _canvas = _rig.Canvas();

    [Fact]
    public void A_vertical_layout_stacks_children_skips_inactive_ones_and_fits_its_height()
    {
        var list = UiTestRig.Node("List", _canvas.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 10f));
        var layout = list.GameObject.AddComponent<VerticalLayout>();
        // The expected numbers below show the order of the insets: left 20, bottom 30, right 20,
        // top 10.
        layout.Padding = new UiInsets(20f, 30f, 20f, 10f);
        layout.Spacing = 15f;
        layout.ControlChildWidth = true;
        layout.FitContent = true;
        var rows = Enumerable.Range(0, 4).Select(i => UiTestRig.Node($"Row{i}", list.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 100f + i * 10f))).ToList();
        // Row2 would be 120 tall; inactive, it must leave neither its height nor a second gap.
        rows[2].GameObject.SetActive(false);
        _rig.Frames();

        // The sum is 410: top padding, three active rows with two gaps, bottom padding. The list's
        // own height of 10 is replaced.
        Assert.Equal(10f + 100f + 15f + 110f + 15f + 130f + 30f, list.Size.Y);
        // The list's left edge is 540 - 400 = 140, so rows start at 160 and are 800 - 40 = 760
        // wide. The first row's bottom lies 10 + 100 below the top, the next another 15 + 110
        // lower, the last another 15 + 130.
        RectLayoutTests.AssertRect(new UiRect(160f, 1920f - 110f, 760f, 100f), rows[0].CanvasRect, 0.01f);
        RectLayoutTests.AssertRect(new UiRect(160f, 1920f - 235f, 760f, 110f), rows[1].CanvasRect, 0.01f);
        RectLayoutTests.AssertRect(new UiRect(160f, 1920f - 380f, 760f, 130f), rows[3].CanvasRect, 0.01f);
    }

    // An 800x200 row at the top centre (left edge 140, top 1920), padding 20 left and right, 10 top,
    // 30 bottom: children 100x50, 120x60, 110x60 (inactive) and 130x70 with 15 between; 380 spare across.
    [Theory]
    [InlineData(UiAlignment.UpperLeft, false, false, 160f, 1860f, 50f, 1840f, 70f)]
    [InlineData(UiAlignment.MiddleCenter, false, false, 350f, 1805f, 50f, 1795f, 70f)]
    [InlineData(UiAlignment.LowerRight, true, false, 540f, 1750f, 160f, 1750f, 160f)]
    [InlineData(UiAlignment.UpperLeft, false, true, 350f, 1860f, 50f, 1840f, 70f)]
    public void A_horizontal_layout_lines_children_up_from_the_left_aligns_them_across_and_fits_its_width(
        UiAlignment alignment, bool controlHeight, bool fit, float firstX, float firstBottom, float firstHeight, float lastBottom, float lastHeight)
    {
        var row = UiTestRig.Node("Row", _canvas.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 200f));
        var layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Padding = new UiInsets(20f, 30f, 20f, 10f);
        layout.Spacing = 15f;
        layout.ChildAlignment = alignment;
        layout.ControlChildHeight = controlHeight;
        layout.FitContent = fit;
        var sizes = (Vector2[])[new(100f, 50f), new(120f, 60f), new(110f, 60f), new(130f, 70f)];
        var cells = sizes.Select((size, i) => UiTestRig.Node($"Cell{i}", row.Transform, new Vector2(0.5f), Vector2.Zero, size)).ToList();
        cells[2].GameObject.SetActive(false);
        _rig.Frames();

        // The fitted width is 420. The row shrinks about its centre, so its left edge moves to 540
        // - 210 = 330 and the first cell to 350, the same X as in the centred case, where half of
        // the spare 380 is added to 160.
        Assert.Equal(fit ? 20f + 100f + 15f + 120f + 15f + 130f + 20f : 800f, row.Size.X);
        Assert.Equal(200f, row.Size.Y);
        RectLayoutTests.AssertRect(new UiRect(firstX, firstBottom, 100f, firstHeight), cells[0].CanvasRect, 0.01f);
        Assert.Equal(firstX + 115f, cells[1].CanvasRect.X, 0.01f);
        // The last active cell starts 100 + 15 + 120 + 15 = 250 after the first. Across the row
        // the padding leaves 1750 to 1910: a centred 70-tall cell sits at 1750 + 45 = 1795, and a
        // controlled one takes all 160.
        RectLayoutTests.AssertRect(new UiRect(firstX + 250f, lastBottom, 130f, lastHeight), cells[3].CanvasRect, 0.01f);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_centres_the_block()
    {
        var page = UiTestRig.Node("Page", _canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(1000f, 1000f));
        var grid = page.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 250f);
        grid.Spacing = new Vector2(40f, 20f);
        grid.Columns = 3;
        grid.ChildAlignment = UiAlignment.MiddleCenter;
        // The panels are given no size, so the 200 x 250 expected below comes from CellSize.
        var panels = Enumerable.Range(0, 10).Select(i => RectTransform.Create($"LevelPanel{i}", page.Transform)).ToList();
        _rig.Frames();

        // 3 columns are 680 wide and 4 rows 1060 tall, centred in the 1000 x 1000 page at the screen centre.
        var left = 540f - 340f;
        // The block is taller than the page, so centring lets it stand out by 30 at the top and at
        // the bottom.
        var top = 960f + 530f;
        RectLayoutTests.AssertRect(new UiRect(left, top - 250f, 200f, 250f), panels[0].CanvasRect, 0.01f);
        RectLayoutTests.AssertRect(new UiRect(left + 480f, top - 250f, 200f, 250f), panels[2].CanvasRect, 0.01f);
        // Panel 9 is the first in the fourth row: three steps of 250 + 20 down, then its own
        // height to reach the bottom edge.
        RectLayoutTests.AssertRect(new UiRect(left, top - 3f * 270f - 250f, 200f, 250f), panels[9].CanvasRect, 0.01f);
    }

    [Fact]
    public void A_vertical_list_brings_an_item_to_the_top_of_its_scroll_view()
    {
        var view = UiTestRig.Panel("Chapters", _canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 900f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = UiTestRig.Node("Content", view.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 0f));
        var list = view.GameObject.AddComponent<VerticalList>();
        list.Layout.Spacing = 20f;
        for (var i = 0; i < 15; i++)
            UiTestRig.Node($"ChapterPanel{i}", scroll.Content.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(700f, 280f));
        _rig.Frames();

        // The content starts with no height and must grow to 4480 to fit its items.
        Assert.Equal(15 * 280f + 14 * 20f, scroll.Content.Size.Y);
        list.ScrollToIndex(4, 0.45f);
        _rig.Frames(28);

        // Item 4 lies four steps of 280 + 20 down, at 1200. That is within the 4480 - 900 = 3580
        // the view can scroll, so the item can reach the top.
        Assert.Equal(4 * 300f, scroll.VerticalOffset, 1);
        // The view and the item differ in height, so equal Y values mean that their top edges
        // meet: ScreenRect measures from the top, unlike CanvasRect.
        Assert.Equal(view.RectTransform.ScreenRect.Y, list.GetItem(4).ScreenRect.Y, 1);
    }

    public void Dispose() => _rig.Dispose();
}
