/*
 * Checks a list that shows many records through a small pool of row objects. The constructor
 * builds a masked scroll view, then Initialize hands the list two callbacks: CreateRow makes a row
 * and BindRow writes a record's index into it. Both log to fields, so tests can tell reuse from
 * creation. Record n is expected at ViewportTop + n * 100 - VerticalOffset on screen, where Y
 * grows downwards.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

/// <summary>A leaderboard-like list: 500 records in rows of 100 units seen through a 600 x 700 viewport at the centre of a 1080 x 1920 screen.</summary>
public class RecyclingListTests : IDisposable
{
    private const int RecordCount = 500;

    private readonly UiTestRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly RecyclingList _list;
    /// <summary>
    /// Record indices in the order BindRow received them; a test clears it to isolate the binds of
    /// one scroll step.
    /// </summary>
    private readonly List<int> _binds = [];
    private int _rowsCreated;

    public RecyclingListTests()
    {
        var canvas = _rig.Canvas();
        var view = UiTestRig.Panel("Leaderboard", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 700f));
        view.Color = view.Color.WithAlpha(0f);
        view.GameObject.AddComponent<RectMask>();
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = RectTransform.Create("Content", view.Transform);
        _list = view.GameObject.AddComponent<RecyclingList>();
        _list.RowHeight = 100f;
        _rig.Frames();
        // Rows are created and bound inside this call: the first test checks them without running
        // another frame.
        _list.Initialize(RecordCount, CreateRow, BindRow);
    }

    // The viewport's top edge on screen.
    private const float ViewportTop = 960f - 350f;

    [Fact]
    public void Rows_are_made_for_the_viewport_once_and_bound_to_the_first_records()
    {
        // A viewport of 700 shows 7 whole rows, but touches 8 when the offset is not a multiple of
        // 100.
        Assert.Equal(8, _list.PoolSize);
        // Sorting makes the bind order irrelevant, yet a record bound twice would still fail.
        Assert.Equal(Enumerable.Range(0, 8), _binds.Order());
        Assert.True(_list.TryGetRow(3, out var row));
        Assert.Equal("Rank 3", Label(row));
        Assert.Equal(ViewportTop + 300f, row.ScreenRect.Y, 2);
    }

    [Fact]
    public void Scrolling_rebinds_rows_to_the_records_that_come_into_view_and_only_those()
    {
        // The window now covers 1050 to 1750, so rows 10 to 17 are in view, the first and the last
        // by half.
        _scroll.VerticalOffset = 1050f;
        _rig.Frames();

        Assert.False(_list.TryGetRow(9, out _));
        for (var index = 10; index < 18; index++)
        {
            Assert.True(_list.TryGetRow(index, out var row), $"record {index} has no row");
            Assert.Equal($"Rank {index}", Label(row));
            Assert.Equal(ViewportTop + index * 100f - 1050f, row.ScreenRect.Y, 2);
        }

        _binds.Clear();
        _scroll.VerticalOffset += 100f;
        _rig.Frames();
        // The window 1150 to 1850 needs rows 11 to 18, so the row of record 10 is reused for 18
        // and the other seven keep their binding.
        Assert.Equal([18], _binds);
        Assert.Equal(8, _rowsCreated);
    }

    [Fact]
    public void Dragging_scrolls_with_the_finger_and_a_flick_coasts_to_a_stop_inside_the_ends()
    {
        // The viewport spans 610 to 1310 on screen, so the drag from 1100 to 800 stays inside it;
        // moving up raises the offset.
        var start = new Vector2(540f, 1100f);
        _rig.Drag(start, start - new Vector2(0f, 300f), steps: 10);

        // The content follows the finger the whole 300 pixels; the frame of the release already coasts one frame.
        Assert.InRange(_scroll.VerticalOffset, 300f, 340f);
        Assert.True(_list.TryGetRow(3, out var third));
        Assert.Equal("Rank 3", Label(third));

        var coastFrom = _scroll.VerticalOffset;
        _rig.Frames(10);
        Assert.True(_scroll.VerticalOffset > coastFrom);
        _rig.Frames(300);
        Assert.Equal(0f, _scroll.Velocity);

        // A hard flick back towards the top stops at the top.
        _rig.Drag(new Vector2(540f, 700f), new Vector2(540f, 1300f), steps: 3);
        _rig.Frames(300);
        Assert.Equal(0f, _scroll.VerticalOffset, 2);
    }

    [Fact]
    public void Scroll_to_index_lands_on_the_index_after_the_given_real_time()
    {
        _list.ScrollToIndex(250, 3f);

        _rig.Frames(90);
        // The wide range leaves the easing curve open and shows just that the scroll is under way
        // and not finished.
        Assert.InRange(_scroll.VerticalOffset, 1000f, 24999f);
        _rig.Frames(91);

        Assert.False(_scroll.IsAnimating);
        Assert.Equal(25000f, _scroll.VerticalOffset, 1);
        Assert.True(_list.TryGetRow(250, out var row));
        Assert.Equal("Rank 250", Label(row));
        Assert.Equal(ViewportTop, row.ScreenRect.Y, 1);
    }

    [Fact]
    public void Scroll_to_an_index_past_the_end_rests_at_the_end_and_it_keeps_going_while_the_game_is_paused()
    {
        // Zero stops scaled game time, so the scroll can finish only if it runs on unscaled time.
        Kennelry.Engine.Timing.Time.TimeScale = 0f;
        _list.ScrollToIndex(RecordCount + 3, 0.1f);
        _rig.Frames(7);

        // Index 503 would mean an offset of 50300, but it is held at 50000 - 700 = 49300, which
        // puts record 499 at 49900 - 49300 = 600 below the top.
        Assert.Equal(RecordCount * 100f - 700f, _scroll.VerticalOffset, 1);
        Assert.True(_list.TryGetRow(RecordCount - 1, out var last));
        Assert.Equal(ViewportTop + 600f, last.ScreenRect.Y, 1);
    }

    [Fact]
    public void Initialize_again_replaces_the_rows()
    {
        // ToList runs the lookup before the second Initialize; a lazy query would find the new
        // rows instead.
        var oldRows = Enumerable.Range(0, 8).Select(i => _list.TryGetRow(i, out var r) ? r : null).ToList();
        _list.Initialize(3, CreateRow, BindRow, startIndex: 0);
        _rig.Frames();

        Assert.All(oldRows, r => Assert.True(r!.GameObject.IsDestroyed));
        // Three records fill 300 of the 700 units, so the pool stops at 3 and nothing is left to
        // scroll.
        Assert.Equal(3, _list.PoolSize);
        Assert.Equal(0f, _scroll.MaxOffset);
    }

    private RectTransform CreateRow(Transform content)
    {
        _rowsCreated++;
        var row = RectTransform.Create("Row", content);
        var label = RectTransform.Create("Label", row.Transform);
        label.Stretch();
        label.GameObject.AddComponent<Text>();
        return row;
    }

    private void BindRow(RectTransform row, int index)
    {
        _binds.Add(index);
        // Relies on CreateRow having given the row a Text child.
        row.GetComponentInChildren<Text>()!.Value = $"Rank {index}";
    }

    private static string Label(RectTransform row) => row.GetComponentInChildren<Text>()!.Value;

    public void Dispose() => _rig.Dispose();
}
