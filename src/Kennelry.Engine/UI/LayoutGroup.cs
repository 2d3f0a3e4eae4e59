using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Places a node's active children in a pattern, once a frame before drawing. Children are anchored
/// to the group's upper-left corner while arranged. With <see cref="FitContent"/> the group also
/// resizes itself along its main axis to hold them (a list's content under a scroll view).
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = [];

    public UiInsets Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    public bool FitContent { get; set; }

    public RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    /// <summary>Resizes the group to its children, when it fits its content; runs children first.</summary>
    internal abstract void FitToContent();

    /// <summary>Moves (and, where the group controls it, sizes) the children.</summary>
    internal abstract void Arrange();

    /// <summary>The active children that have a rectangle, in sibling order; a scratch list.</summary>
    protected List<RectTransform> ActiveChildren()
    {
        _children.Clear();
        for (var c = 0; c < Transform.ChildCount; c++)
        {
            var child = Transform.GetChild(c);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                _children.Add(rect);
        }

        return _children;
    }

    /// <summary>
    /// Puts a child's rectangle at a distance from the group's upper-left corner (x right, y down)
    /// with the given size.
    /// </summary>
    protected static void Place(RectTransform child, Vector2 fromTopLeft, Vector2 size)
    {
        var corner = new Vector2(0f, 1f);
        if (child.AnchorMin != corner || child.AnchorMax != corner)
        {
            child.AnchorMin = corner;
            child.AnchorMax = corner;
        }

        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(fromTopLeft.X + size.X * pivot.X, -(fromTopLeft.Y + size.Y * (1f - pivot.Y)));
    }
}
