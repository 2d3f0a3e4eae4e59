using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// The rectangle of a UI node, laid out inside its parent's rectangle by anchors, pivot and size.
/// The object's <see cref="Transform"/> stays the one truth for position, rotation and scale: its
/// local position is where the pivot sits relative to the parent's pivot. <see cref="AnchoredPosition"/>
/// is that position measured from the anchor reference point instead, and it is what stays put when the
/// parent's rectangle changes size (the layout pass moves the transform by the change), so tweens may
/// drive either the transform or the anchored position. Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f);

    // The anchor reference point the local position was last measured against, and under which parent.
    private Vector2 _reference;
    private Transform? _referenceParent;
    private bool _hasReference;

    /// <summary>Makes a new scene object with a rect transform under the parent.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    public static RectTransform GetOrAdd(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The parent's rect transform, when the parent has one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => KeepAnchoredPosition(() => _anchorMin = value);
    }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => KeepAnchoredPosition(() => _anchorMax = value);
    }

    /// <summary>The point of this rectangle, as fractions of its size, that the position places and that rotation and scale turn about.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => KeepAnchoredPosition(() => _pivot = value);
    }

    /// <summary>Size minus the anchors' share of the parent; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncToParent();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _reference;
        }
        set
        {
            SyncToParent();
            var current = Transform.LocalPosition;
            var next = new Vector3(_reference + value, current.Z);
            // Layouts place their children every frame; unchanged places must not invalidate the transforms below.
            if (next != current)
                Transform.LocalPosition = next;
        }
    }

    /// <summary>The size of the rectangle in its own units.</summary>
    public Vector2 Size => (ParentRect?.Size ?? Vector2.Zero) * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            var anchored = AnchoredPosition;
            _sizeDelta -= shift;
            AnchoredPosition = anchored + shift * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            var anchored = AnchoredPosition;
            _sizeDelta += shift;
            AnchoredPosition = anchored + shift * _pivot;
        }
    }

    /// <summary>The nearest canvas at or above this node.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Sets the actual size whatever the anchors are.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - (ParentRect?.Size ?? Vector2.Zero) * (_anchorMax - _anchorMin);

    /// <summary>Fills the parent's rectangle, inset by the given distances.</summary>
    public void Stretch(UiInsets insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(insets.Left, insets.Bottom);
        OffsetMax = new Vector2(-insets.Right, -insets.Top);
    }

    /// <summary>Anchors and pivots at one point of the parent (both as fractions), placed at an offset from it.</summary>
    public void Place(Vector2 anchorAndPivot, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchorAndPivot;
        _anchorMax = anchorAndPivot;
        _pivot = anchorAndPivot;
        _sizeDelta = size;
        _hasReference = false;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The four corners in screen pixels (y down), in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var canvas = RequireCanvas();
        GetWorldCorners(corners);
        for (var i = 0; i < 4; i++)
            corners[i] = canvas.WorldToScreen(corners[i]);
    }

    /// <summary>The rectangle's bounds in screen pixels, from the top-left of the screen, y down.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            return UiRect.Bounds(corners);
        }
    }

    /// <summary>The centre of the rectangle in screen pixels.</summary>
    public Vector2 ScreenCenter => RequireCanvas().WorldToScreen(Transform.TransformPoint(Rect.Center));

    /// <summary>The rectangle's bounds in canvas units, measured from the root canvas's lower-left corner, y up.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var root = RequireCanvas().RootCanvas;
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var origin = root.RectTransform.Rect.Min;
            for (var i = 0; i < 4; i++)
                corners[i] = root.Transform.InverseTransformPoint(corners[i]) - origin;
            return UiRect.Bounds(corners);
        }
    }

    /// <summary>A screen pixel position in this node's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Transform.InverseTransformPoint(RequireCanvas().ScreenToWorld(screen));

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>
    /// Keeps the anchored position when the parent's rectangle changed since it was last measured, by
    /// moving the transform by the change of the reference point. A new parent only re-measures.
    /// </summary>
    internal void SyncToParent()
    {
        var parent = Transform.Parent;
        var current = ReferencePoint();
        if (_hasReference && ReferenceEquals(parent, _referenceParent) && current != _reference)
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X + current.X - _reference.X, p.Y + current.Y - _reference.Y, p.Z);
        }

        _reference = current;
        _referenceParent = parent;
        _hasReference = true;
    }

    /// <summary>The root canvas sizes its own rectangle; it has no parent rectangle to anchor in.</summary>
    internal void SetRootRect(Vector2 size)
    {
        _anchorMin = Half;
        _anchorMax = Half;
        _pivot = Half;
        _sizeDelta = size;
    }

    private Vector2 ReferencePoint()
    {
        var parent = ParentRect;
        if (parent is null)
            return Vector2.Zero;
        var pr = parent.Rect;
        return pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void KeepAnchoredPosition(Action change)
    {
        var anchored = AnchoredPosition;
        change();
        _hasReference = false;
        AnchoredPosition = anchored;
    }

    private Canvas RequireCanvas() =>
        Canvas ?? throw new InvalidOperationException($"{GameObject} is not under a canvas.");
}
