/*
 * Checks how wheel notches sent through the simulated pointer move a ScrollRect. The constructor
 * lays out a tall content with one button row near its top, so the wheel has to work through a
 * child that itself takes the pointer. Tests read the outcome from VerticalOffset, where 0 is the
 * top.
 */
using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class ScrollWheelTests : IDisposable
{
    private readonly UiTestRig _rig = new();
    private readonly ScrollRect _scroll;
    private readonly Button _row;

    public ScrollWheelTests()
    {
        var canvas = _rig.Canvas();
        // A 1000-tall view at the screen centre over 3000 of rows: at most 2000 of scrolling.
        var view = UiTestRig.Panel("View", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 1000f));
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        _scroll.Content = UiTestRig.Node("Content", view.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 3000f));
        _row = UiTestRig.Button("Row", _scroll.Content.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 200f));
        _rig.Frames();
    }

    [Theory]
    [InlineData(new[] { -1f }, 200f)]
    [InlineData(new[] { -1f, -1f, -1f, -1f, -1f }, 1000f)]
    [InlineData(new[] { -3f, 1f }, 400f)]
    [InlineData(new[] { 2f }, 0f)]
    [InlineData(new[] { -50f }, 2000f)]
    public void Wheel_notches_over_a_row_move_the_view_a_fifth_of_its_height_each_and_stop_at_the_ends(float[] notches, float expected)
    {
        // Negative notches scroll down by 200 each: -3 then 1 gives 600 - 200 = 400, while -50
        // would give 10000 and stops at 2000. One frame runs between notches, so the distances
        // must add up even when they come that quickly.
        foreach (var n in notches)
        {
            _rig.Pointer.MoveTo(new Vector2(540f, 700f));
            _rig.Pointer.Scroll(n);
            _rig.Frames();
        }

        _rig.Frames(30);

        Assert.Equal(expected, _scroll.VerticalOffset, 1);
        Assert.False(_scroll.IsAnimating);
    }

    [Fact]
    public void The_wheel_outside_the_view_leaves_it_alone()
    {
        // The view covers 460 to 1460 on the screen, so 1700 misses it.
        _rig.Pointer.MoveTo(new Vector2(540f, 1700f));
        _rig.Pointer.Scroll(-3f);
        _rig.Frames(30);

        Assert.Equal(0f, _scroll.VerticalOffset);
        Assert.True(_row.IsActiveAndEnabled);
    }

    public void Dispose() => _rig.Dispose();
}
