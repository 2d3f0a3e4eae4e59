/*
 * Places the children in one row at their own widths and, with FitContent on, sets the node's
 * width to hold them. FitToContent and Arrange share ContentWidth, so a fitted row has no spare
 * width left to align.
 */
using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>Lines the children up from the left.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the group's inner height.</summary>
    public bool ControlChildHeight { get; set; }

    internal override void FitToContent()
    {
        if (!FitContent)
            return;
        var size = RectTransform.Size;
        RectTransform.SetSize(size with { X = Padding.Horizontal + ContentWidth(ActiveChildren()) });
    }

    internal override void Arrange()
    {
        var children = ActiveChildren();
        var size = RectTransform.Size;
        var innerHeight = size.Y - Padding.Vertical;
        var spare = size.X - Padding.Horizontal - ContentWidth(children);
        // The spare width is negative when the children overflow the group.
        var x = Padding.Left + spare * ChildAlignment.HorizontalFraction();
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildHeight)
                childSize.Y = innerHeight;
            // A stretched child fills the inner height, so its offset is just the top padding.
            var y = Padding.Top + (innerHeight - childSize.Y) * ChildAlignment.VerticalFractionFromTop();
            Place(child, new Vector2(x, y), childSize);
            x += childSize.X + Spacing;
        }
    }

    private float ContentWidth(List<RectTransform> children)
    {
        var total = 0f;
        foreach (var child in children)
            total += child.Size.X;
        // Gaps lie only between children: three of width 50 with spacing 10 give 150 + 20 = 170.
        // Without the empty case, no children would give minus one spacing.
        return children.Count == 0 ? 0f : total + Spacing * (children.Count - 1);
    }
}
