using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.UI;

/// <summary>
/// A control the pointer can use: it tints its target graphic by state (normal, hover, pressed,
/// disabled) and shrinks a little while pressed, easing between looks in real time so it also
/// answers while the game is paused. It is usable when <see cref="Interactable"/> and every canvas
/// group above allows it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _pointerDown;
    private bool _pointerInside;
    private Color _tint = Color.White;
    private Color _fromTint = Color.White;
    private float _fromScale = 1f;
    private SelectionState _shownState;
    private float _transition = 1f;
    private bool _snap = true;

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    /// <summary>The graphic that shows the state; the first graphic on the node unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the control and its content while pressed.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Real seconds to ease from one look to the next.</summary>
    public float TransitionSeconds { get; set; } = 0.08f;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The scale the control is drawn at now (1 at rest).</summary>
    public float VisualScale { get; private set; } = 1f;

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => _pointerDown = true;

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => _pointerDown = false;

    void IPointerEnterHandler.OnPointerEnter(PointerEventData data) => _pointerInside = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData data) => _pointerInside = false;

    protected override void OnEnable() => _snap = true;

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _snap = true;
        VisualScale = 1f;
        if (TargetGraphic is { } graphic)
            graphic.Tint = Color.White;
    }

    protected override void Update()
    {
        var state = State;
        if (_snap || state != _shownState)
        {
            // A new look eases in from wherever the last one had got to.
            _fromTint = _tint;
            _fromScale = VisualScale;
            _shownState = state;
            _transition = _snap || TransitionSeconds <= 0f ? 1f : 0f;
            _snap = false;
        }
        else if (_transition < 1f)
        {
            _transition = MathF.Min(1f, _transition + Time.UnscaledDeltaTime / TransitionSeconds);
        }

        var targetTint = state switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
        var targetScale = state == SelectionState.Pressed ? PressedScale : 1f;
        _tint = _transition >= 1f ? targetTint : Color.Lerp(_fromTint, targetTint, _transition);
        VisualScale = _transition >= 1f ? targetScale : float.Lerp(_fromScale, targetScale, _transition);
        if (TargetGraphic is { } graphic)
            graphic.Tint = _tint;
    }
}
