using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.UI;

/// <summary>
/// A vertical scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>, a flick
/// keeps it going and slows down, and it stops at the ends (no overscroll). The offset is how far the
/// content's top has moved above the viewport's top, 0 to <see cref="MaxOffset"/>, in the viewport's
/// units. Motion runs in real time. The node needs a raycast target (a clear image will do) to be
/// dragged where no row covers it; give the viewport a <see cref="RectMask"/> to clip the rows.
/// The mouse wheel glides it by <see cref="WheelStep"/> of the viewport's height a notch.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float StopSpeed = 1f;
    private const float WheelGlideSeconds = 0.12f;

    private RectTransform? _viewport;
    private float _previousOffset;
    private bool _hasPrevious;
    private float _animationFrom;
    private float _animationTo;
    private float _animationSeconds;
    private float _animationElapsed;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ??= RectTransform.GetOrAdd(GameObject);
        set => _viewport = value;
    }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the viewport's height one wheel notch moves.</summary>
    public float WheelStep { get; set; } = 0.2f;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Offset change per second (positive scrolls further down the list).</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    public bool IsAnimating { get; private set; }

    public float MaxOffset => Content is null ? 0f : MathF.Max(0f, ContentHeight() - Viewport.Rect.Height);

    public float VerticalOffset
    {
        get => Content is null ? 0f : ContentTop() - Viewport.Rect.YMax;
        set => SetOffset(Math.Clamp(value, 0f, MaxOffset));
    }

    /// <summary>Moves to an offset over real seconds (at once for 0), easing out; a drag interrupts it.</summary>
    public void ScrollTo(float offset, float seconds)
    {
        Velocity = 0f;
        var target = Math.Clamp(offset, 0f, MaxOffset);
        if (seconds <= 0f)
        {
            IsAnimating = false;
            VerticalOffset = target;
            return;
        }

        _animationFrom = VerticalOffset;
        _animationTo = target;
        _animationSeconds = seconds;
        _animationElapsed = 0f;
        IsAnimating = true;
    }

    public void StopMovement()
    {
        Velocity = 0f;
        IsAnimating = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => Velocity = 0f;

    void IBeginDragHandler.OnBeginDrag(PointerEventData data)
    {
        StopMovement();
        IsDragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData data)
    {
        if (Content is null)
            return;
        var now = Viewport.ScreenToLocal(data.Position);
        var before = Viewport.ScreenToLocal(data.Position - data.Delta);
        VerticalOffset += now.Y - before.Y;
    }

    void IScrollHandler.OnScroll(PointerEventData data)
    {
        if (Content is null || IsDragging)
            return;
        // Notches that come while the last one still glides add to where it was going.
        var from = IsAnimating ? _animationTo : VerticalOffset;
        ScrollTo(from - data.ScrollDelta * WheelStep * Viewport.Rect.Height, WheelGlideSeconds);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData data) => IsDragging = false;

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
        _hasPrevious = false;
    }

    protected override void Update()
    {
        if (Content is null)
            return;
        var dt = Time.UnscaledDeltaTime;
        var offset = VerticalOffset;
        if (IsAnimating)
        {
            _animationElapsed += dt;
            var t = Math.Clamp(_animationElapsed / _animationSeconds, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            VerticalOffset = float.Lerp(_animationFrom, _animationTo, eased);
            if (t >= 1f)
                IsAnimating = false;
        }
        else if (IsDragging)
        {
            if (_hasPrevious && dt > 0f)
                Velocity = float.Lerp(Velocity, (offset - _previousOffset) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (Inertia && MathF.Abs(Velocity) > StopSpeed && dt > 0f)
        {
            var next = offset + Velocity * dt;
            var clamped = Math.Clamp(next, 0f, MaxOffset);
            SetOffset(clamped);
            Velocity = clamped == next ? Velocity * MathF.Pow(DecelerationRate, dt) : 0f;
        }
        else
        {
            Velocity = 0f;
        }

        _previousOffset = VerticalOffset;
        _hasPrevious = true;
    }

    private float ContentTop() =>
        Viewport.Transform.InverseTransformPoint(Content!.Transform.TransformPoint(new Vector2(0f, Content.Rect.YMax))).Y;

    private float ContentHeight()
    {
        var bottom = Viewport.Transform.InverseTransformPoint(Content!.Transform.TransformPoint(new Vector2(0f, Content.Rect.YMin))).Y;
        return ContentTop() - bottom;
    }

    private void SetOffset(float offset)
    {
        if (Content is null)
            return;
        var shift = offset - VerticalOffset;
        if (shift == 0f)
            return;
        var world = Viewport.Transform.TransformDirection(new Vector2(0f, shift));
        var p = Content.Transform.Position;
        Content.Transform.Position = new Vector3(p.X + world.X, p.Y + world.Y, p.Z);
    }
}
