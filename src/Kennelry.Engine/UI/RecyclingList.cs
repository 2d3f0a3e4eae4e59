using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// A long list shown through a small pool of rows: rows of one height stack from the top of the
/// scroll view's content, and as it scrolls each pooled row is bound to the record index that comes
/// into its place (row objects are reused, records are not copied). The pool holds enough rows to
/// cover the viewport plus one, and grows when the viewport does. Put it on the node of a
/// <see cref="ScrollRect"/> whose content it fills.
/// </summary>
public sealed class RecyclingList : Component
{
    private readonly List<RectTransform> _rows = [];
    private readonly List<int> _boundIndex = [];
    private Func<Transform, RectTransform>? _createRow;
    private Action<RectTransform, int>? _bindRow;
    private ScrollRect? _scroll;

    /// <summary>Row height in the content's units.</summary>
    public float RowHeight { get; set; } = 100f;

    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public ScrollRect Scroll
    {
        get => _scroll ??= GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{GameObject} has no scroll view for its list.");
        set => _scroll = value;
    }

    /// <summary>Number of records.</summary>
    public int Count { get; private set; }

    public int PoolSize => _rows.Count;

    private float Stride => RowHeight + Spacing;

    /// <summary>
    /// Starts the list over with <paramref name="count"/> records: earlier rows are destroyed, the
    /// content is sized, the list is scrolled to <paramref name="startIndex"/> and the visible rows are
    /// made with <paramref name="createRow"/> (given the content to build under) and bound.
    /// </summary>
    public void Initialize(int count, Func<Transform, RectTransform> createRow, Action<RectTransform, int> bindRow, int startIndex = 0)
    {
        foreach (var row in _rows)
        {
            if (!row.GameObject.IsDestroying)
                GameObject.Destroy(row.GameObject);
        }

        _rows.Clear();
        _boundIndex.Clear();
        _createRow = createRow;
        _bindRow = bindRow;
        Count = Math.Max(0, count);

        var content = RequireContent();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, ContentHeight());
        content.AnchoredPosition = Vector2.Zero;
        Scroll.ScrollTo(OffsetOf(startIndex), 0f);
        Bind();
    }

    /// <summary>Binds every visible row again (the records changed in place).</summary>
    public void Refresh()
    {
        for (var i = 0; i < _boundIndex.Count; i++)
            _boundIndex[i] = -1;
        Bind();
    }

    /// <summary>Scrolls so the record's row comes to the top of the viewport (or as near as the ends allow) over real seconds.</summary>
    public void ScrollToIndex(int index, float seconds) => Scroll.ScrollTo(OffsetOf(index), seconds);

    /// <summary>Scrolls so the viewport ends just above the record's row: the rows before it fill the view down to its bottom edge.</summary>
    public void ScrollToEndAbove(int index, float seconds) => Scroll.ScrollTo(OffsetOf(index) - Scroll.Viewport.Rect.Height, seconds);

    /// <summary>The last record whose row shows (at least in part) in the viewport now; −1 for an empty list.</summary>
    public int LastIndexInView =>
        Count == 0 ? -1 : Math.Clamp((int)MathF.Ceiling((Scroll.VerticalOffset + Scroll.Viewport.Rect.Height - PaddingTop) / Stride) - 1, 0, Count - 1);

    /// <summary>The pooled row now showing the record, if it is in view.</summary>
    public bool TryGetRow(int index, [MaybeNullWhen(false)] out RectTransform row)
    {
        var slot = index >= 0 ? _boundIndex.IndexOf(index) : -1;
        row = slot >= 0 ? _rows[slot] : null;
        return slot >= 0;
    }

    /// <summary>The record a pooled row shows, or −1.</summary>
    public int IndexOfRow(RectTransform row)
    {
        var slot = _rows.IndexOf(row);
        return slot >= 0 ? _boundIndex[slot] : -1;
    }

    /// <summary>Distance from the content's top to the top of a record's row.</summary>
    public float OffsetOf(int index) => PaddingTop + index * Stride;

    protected override void LateUpdate() => Bind();

    private void Bind()
    {
        if (_createRow is null || Scroll.Content is null)
            return;
        GrowPool();
        if (_rows.Count == 0)
            return;
        var first = Count == 0 ? 0 : Math.Clamp((int)MathF.Floor((Scroll.VerticalOffset - PaddingTop) / Stride), 0, Count - 1);
        for (var k = 0; k < _rows.Count; k++)
        {
            var index = first + k;
            // Each record index always lands in the same slot, so scrolling by one row rebinds one row.
            var slot = index % _rows.Count;
            var row = _rows[slot];
            if (index >= Count)
            {
                if (row.GameObject.ActiveSelf)
                    row.GameObject.SetActive(false);
                _boundIndex[slot] = -1;
                continue;
            }

            if (!row.GameObject.ActiveSelf)
                row.GameObject.SetActive(true);
            if (_boundIndex[slot] == index)
                continue;
            _boundIndex[slot] = index;
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1f);
            row.SizeDelta = new Vector2(0f, RowHeight);
            row.AnchoredPosition = new Vector2(0f, -OffsetOf(index));
            try
            {
                _bindRow!(row, index);
            }
            catch (Exception e)
            {
                Log.Error($"Exception binding row {index} of {GameObject}: {e}");
            }
        }
    }

    private void GrowPool()
    {
        var needed = Count == 0 ? 0 : Math.Min(Count, (int)MathF.Ceiling(Scroll.Viewport.Rect.Height / Stride) + 1);
        if (needed <= _rows.Count)
            return;
        var content = RequireContent();
        while (_rows.Count < needed)
        {
            var row = _createRow!(content.Transform);
            if (!ReferenceEquals(row.Transform.Parent, content.Transform))
                row.Transform.SetParent(content.Transform, false);
            _rows.Add(row);
            _boundIndex.Add(-1);
        }

        // Slots depend on the pool size: bind everything again.
        for (var i = 0; i < _boundIndex.Count; i++)
            _boundIndex[i] = -1;
    }

    private float ContentHeight() =>
        Count == 0 ? PaddingTop + PaddingBottom : PaddingTop + Count * RowHeight + (Count - 1) * Spacing + PaddingBottom;

    private RectTransform RequireContent() =>
        Scroll.Content ?? throw new InvalidOperationException($"The scroll view of {GameObject} has no content.");
}
