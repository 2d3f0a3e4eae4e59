using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Routes the primary pointer to the UI, once a frame in the pre-update (so controls have reacted
/// before any component's Update reads <see cref="CurrentSelected"/> or <see cref="IsPointerOverUI"/>).
/// A press goes to the top-most raycast target and from there up to the nearest down handler; a
/// release clicks when it lands on the same click handler and the press did not become a drag; a
/// press that moves beyond <see cref="DragThreshold"/> drags the nearest drag handler (a scroll view)
/// and cancels the press. The wheel goes to the nearest scroll handler under the pointer. Pressing a usable control selects it; pressing anything else clears the
/// selection. Handlers that throw are logged and do not stop the others.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    public const int DefaultOrder = 100;

    private readonly IPointerSource _pointer;
    private readonly List<Canvas> _canvases = [];
    private readonly List<GameObject> _hovered = [];
    private readonly List<GameObject> _hoverScratch = [];
    private readonly PointerEventData _data;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    public EventSystem(IPointerSource pointer, int order = DefaultOrder)
    {
        _pointer = pointer;
        Order = order;
        _data = new PointerEventData(this);
    }

    public int Order { get; }

    /// <summary>Screen pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer was over a raycast target at this frame's pre-update.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The control pressed last, until a press lands elsewhere or it goes inactive.</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>The last press began on a control, usable or not; true until the next press.</summary>
    public bool LastPressOnControl { get; private set; }

    /// <summary>Raised for every button click, before its own listeners (the click sound hooks in here).</summary>
    public event Action<Button>? ButtonClicked;

    public void SetSelected(GameObject? selected) => CurrentSelected = selected;

    /// <summary>The top-most raycast target under a screen point, by the last layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CanvasOrder.Collect(_canvases);
        CanvasOrder.SortForDrawing(_canvases);
        return UiRaycaster.Raycast(_canvases, screenPoint);
    }

    public bool IsPointerOver(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    public void PreUpdate()
    {
        if (CurrentSelected is { } selected && (selected.IsDestroyed || !selected.ActiveInHierarchy))
            CurrentSelected = null;

        var position = _pointer.Position;
        _data.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _data.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;

        var hit = Raycast(position);
        _data.Hit = hit;
        IsPointerOverUI = hit is not null;
        var target = hit?.GameObject;
        UpdateHover(target);

        _data.ScrollDelta = _pointer.ScrollDelta;
        if (_data.ScrollDelta != 0f)
            ExecuteUp<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        if (_pointer.PressedThisFrame)
            Press(target);
        if (_pointer.IsDown || _pointer.PressedThisFrame)
            Drag();
        if (_pointer.ReleasedThisFrame)
            Release(target);
    }

    internal void NotifyButtonClicked(Button button)
    {
        try
        {
            ButtonClicked?.Invoke(button);
        }
        catch (Exception e)
        {
            Log.Error($"Exception in a button-click listener for {button}: {e}");
        }
    }

    private void Press(GameObject? target)
    {
        _data.ResetPress();
        _data.PressPosition = _data.Position;
        var selectable = target?.GetComponentInParent<Selectable>();
        LastPressOnControl = selectable is { IsActiveAndEnabled: true };
        CurrentSelected = selectable is { IsActiveAndEnabled: true } && selectable.IsInteractable() ? selectable.GameObject : null;
        _data.PointerPress = ExecuteUp<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d))
                             ?? FindUp<IPointerClickHandler>(target);
        _data.EligibleForClick = true;
        _data.PointerDrag = FindUp<IDragHandler>(target);
    }

    private void Drag()
    {
        if (_data.PointerDrag is not { } dragged || !IsLive(dragged))
            return;
        if (!_data.IsDragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            _data.IsDragging = true;
            Execute<IBeginDragHandler>(dragged, static (h, d) => h.OnBeginDrag(d));
            if (_data.PointerPress is { } pressed && !ReferenceEquals(pressed, dragged))
            {
                Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
                _data.PointerPress = null;
            }

            _data.EligibleForClick = false;
        }

        if (_data.IsDragging && _data.Delta != Vector2.Zero)
            Execute<IDragHandler>(dragged, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? target)
    {
        if (_data.PointerPress is { } pressed && IsLive(pressed))
        {
            Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d));
            if (_data.EligibleForClick && ReferenceEquals(FindUp<IPointerClickHandler>(target), pressed))
                Execute<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d));
        }

        if (_data.IsDragging && _data.PointerDrag is { } dragged && IsLive(dragged))
            Execute<IEndDragHandler>(dragged, static (h, d) => h.OnEndDrag(d));
        _data.ResetPress();
    }

    /// <summary>Exit for the nodes the pointer left, enter for those it came over (the hit node and its parents).</summary>
    private void UpdateHover(GameObject? target)
    {
        _hoverScratch.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
            _hoverScratch.Add(t.GameObject);
        foreach (var old in _hovered)
        {
            if (!_hoverScratch.Contains(old) && IsLive(old))
                Execute<IPointerExitHandler>(old, static (h, d) => h.OnPointerExit(d));
        }

        foreach (var now in _hoverScratch)
        {
            if (!_hovered.Contains(now))
                Execute<IPointerEnterHandler>(now, static (h, d) => h.OnPointerEnter(d));
        }

        _hovered.Clear();
        _hovered.AddRange(_hoverScratch);
    }

    private static bool IsLive(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>The nearest object at or above the start with an enabled handler of this kind.</summary>
    private static GameObject? FindUp<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
                return t.GameObject;
        }

        return null;
    }

    private GameObject? ExecuteUp<T>(GameObject? start, Action<T, PointerEventData> call) where T : class
    {
        var handler = FindUp<T>(start);
        if (handler is not null)
            Execute(handler, call);
        return handler;
    }

    private void Execute<T>(GameObject target, Action<T, PointerEventData> call) where T : class
    {
        // A copy: handlers may add or remove components.
        foreach (var component in target.Components.ToArray())
        {
            if (component is not T handler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {component} handling {typeof(T).Name}: {e}");
            }
        }
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }

        return false;
    }
}
