using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>
/// Lines the children up along one axis from its start (the left or the top), each placed across
/// the other axis by the alignment. The horizontal and the vertical layout differ only in the axis.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool _horizontal;

    private protected LinearLayout(bool horizontal) => _horizontal = horizontal;

    public float Spacing { get; set; }

    /// <summary>Stretches every child across the group's inner size on the other axis.</summary>
    private protected bool ControlChildCross { get; set; }

    private float MainStart => _horizontal ? Padding.Left : Padding.Top;

    private float MainPadding => _horizontal ? Padding.Horizontal : Padding.Vertical;

    private float CrossStart => _horizontal ? Padding.Top : Padding.Left;

    private float CrossPadding => _horizontal ? Padding.Vertical : Padding.Horizontal;

    private float MainFraction => _horizontal ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();

    private float CrossFraction => _horizontal ? ChildAlignment.VerticalFractionFromTop() : ChildAlignment.HorizontalFraction();

    internal override void FitToContent()
    {
        if (!FitContent)
            return;
        var size = RectTransform.Size;
        RectTransform.SetSize(Point(MainPadding + ContentLength(ActiveChildren()), Cross(size)));
    }

    internal override void Arrange()
    {
        var children = ActiveChildren();
        var size = RectTransform.Size;
        var innerCross = Cross(size) - CrossPadding;
        var spare = Main(size) - MainPadding - ContentLength(children);
        var main = MainStart + spare * MainFraction;
        foreach (var child in children)
        {
            var childSize = child.Size;
            if (ControlChildCross)
                childSize = Point(Main(childSize), innerCross);
            var cross = CrossStart + (innerCross - Cross(childSize)) * CrossFraction;
            Place(child, Point(main, cross), childSize);
            main += Main(childSize) + Spacing;
        }
    }

    private float Main(Vector2 v) => _horizontal ? v.X : v.Y;

    private float Cross(Vector2 v) => _horizontal ? v.Y : v.X;

    private Vector2 Point(float main, float cross) => _horizontal ? new Vector2(main, cross) : new Vector2(cross, main);

    private float ContentLength(List<RectTransform> children)
    {
        var total = 0f;
        foreach (var child in children)
            total += Main(child.Size);
        return children.Count == 0 ? 0f : total + Spacing * (children.Count - 1);
    }
}
