/*
 * Sizes the group to its stacked active children when FitContent is set, then places them downward
 * from the top padding; both steps share ContentHeight, and UiLayoutPass runs a canvas's fits
 * before its arranging.
 */
using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child to the group's inner width.</summary>
    public bool ControlChildWidth { get; set; }

    internal override void FitToContent()
    {
        if (!FitContent)
            return;
        var size = RectTransform.Size;
        RectTransform.SetSize(size with { Y = Padding.Vertical + ContentHeight(ActiveChildren()) });
    }

    internal override void Arrange()
    {
        var children = ActiveChildren();
        var size = RectTransform.Size;
        var innerWidth = size.X - Padding.Horizontal;
        var spare = size.Y - Padding.Vertical - ContentHeight(children);
        // With 20 spare and top padding 10, middle starts at 20 and lower at 30; overflowing
        // content makes spare negative, so those start higher.
        var y = Padding.Top + spare * ChildAlignment.VerticalFractionFromTop();
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildWidth)
                childSize.X = innerWidth;
            var x = Padding.Left + (innerWidth - childSize.X) * ChildAlignment.HorizontalFraction();
            Place(child, new Vector2(x, y), childSize);
            y += childSize.Y + Spacing;
        }
    }

    private float ContentHeight(List<RectTransform> children)
    {
        var total = 0f;
        foreach (var child in children)
            total += child.Size.Y;
        // Spacing falls only between children: three at spacing 5 add 10, while an empty list
        // would otherwise count -1 gaps.
        return children.Count == 0 ? 0f : total + Spacing * (children.Count - 1);
    }
}
