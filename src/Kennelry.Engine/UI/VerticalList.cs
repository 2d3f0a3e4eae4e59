using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// A short list whose every item is a real child of the scroll view's content (a chapter list):
/// the content stacks its active children top down and grows to hold them, and the list can bring an
/// item to the top. Put it on the node of a <see cref="ScrollRect"/>.
/// </summary>
public sealed class VerticalList : Component
{
    private ScrollRect? _scroll;

    public ScrollRect Scroll
    {
        get => _scroll ??= GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{GameObject} has no scroll view for its list.");
        set => _scroll = value;
    }

    /// <summary>The content's stacking layout, added (fitting its content) when the content has none.</summary>
    public VerticalLayout Layout
    {
        get
        {
            var content = Scroll.Content ?? throw new InvalidOperationException($"The scroll view of {GameObject} has no content.");
            if (content.GetComponent<VerticalLayout>() is { } layout)
                return layout;
            layout = content.GameObject.AddComponent<VerticalLayout>();
            layout.FitContent = true;
            layout.ControlChildWidth = true;
            return layout;
        }
    }

    public int ItemCount => Items().Count;

    public RectTransform GetItem(int index) => Items()[index];

    /// <summary>Scrolls so the item's top comes to the viewport's top (or as near as the ends allow) over real seconds.</summary>
    public void ScrollToIndex(int index, float seconds)
    {
        var items = Items();
        if (items.Count == 0)
            return;
        var item = items[Math.Clamp(index, 0, items.Count - 1)];
        var content = Scroll.Content!;
        var itemTop = content.Transform.InverseTransformPoint(item.Transform.TransformPoint(new Vector2(0f, item.Rect.YMax))).Y;
        Scroll.ScrollTo(content.Rect.YMax - itemTop, seconds);
    }

    protected override void Start()
    {
        if (GetComponent<ScrollRect>()?.Content is not null)
            _ = Layout;
    }

    private List<RectTransform> Items()
    {
        var items = new List<RectTransform>();
        if (Scroll.Content is not { } content)
            return items;
        foreach (var child in content.Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
                items.Add(rect);
        }

        return items;
    }
}
