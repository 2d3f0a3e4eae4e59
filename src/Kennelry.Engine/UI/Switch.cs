using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.UI;

/// <summary>
/// A two-position switch: a click flips it, its knob slides between the off and on positions
/// (anchored positions) and the track's colour follows, in real time.
/// </summary>
public sealed class Switch : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private float _position;
    private bool _placed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public RectTransform? Knob { get; set; }

    public Vector2 KnobOffPosition { get; set; }

    public Vector2 KnobOnPosition { get; set; }

    /// <summary>The graphic that takes <see cref="TrackOffColor"/> or <see cref="TrackOnColor"/>.</summary>
    public Graphic? Track { get; set; }

    public Color TrackOffColor { get; set; } = Color.White;

    public Color TrackOnColor { get; set; } = Color.White;

    /// <summary>Real seconds for the knob to cross.</summary>
    public float KnobSeconds { get; set; } = 0.25f;

    /// <summary>Sets the position without telling the listeners (restoring a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool isOn) => _isOn = isOn;

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _placed = false;
    }

    protected override void Update()
    {
        base.Update();
        var target = _isOn ? 1f : 0f;
        if (_placed && _position == target)
            return;
        _position = !_placed || KnobSeconds <= 0f
            ? target
            : MoveTowards(_position, target, Time.UnscaledDeltaTime / KnobSeconds);
        _placed = true;
        var eased = _position * _position * (3f - 2f * _position);
        // The ends are set exactly, so a switch at rest shows exactly its settings.
        if (Knob is not null)
            Knob.AnchoredPosition = eased >= 1f ? KnobOnPosition : eased <= 0f ? KnobOffPosition : Vector2.Lerp(KnobOffPosition, KnobOnPosition, eased);
        if (Track is not null)
            Track.Color = eased >= 1f ? TrackOnColor : eased <= 0f ? TrackOffColor : Color.Lerp(TrackOffColor, TrackOnColor, eased);
    }

    private static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
