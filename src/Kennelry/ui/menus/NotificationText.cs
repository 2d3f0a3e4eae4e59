using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The toast: a short message that rises into view, holds and leaves, on real time (2.5 seconds in
/// all), so it shows and ends under a popup that holds the game's time. A message asked for while
/// one is on screen is dropped, not queued.
/// </summary>
public sealed class NotificationText : Component
{
    private const float RiseFromY = -150f;
    private const float LeaveToY = 150f;
    private const float MoveSeconds = 0.5f;
    private const float HoldSeconds = 1.5f;

    private RectTransform? _panel;
    private Text? _txtMessage;
    private List<Graphic> _graphics = [];
    private Sequence? _sequence;

    /// <summary>The text on screen, or the last one shown.</summary>
    public string Message => _txtMessage?.Value ?? "";

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>The template's settings: the moving panel and its label.</summary>
    public void Configure(RectTransform panel, Text message)
    {
        _panel = panel;
        _txtMessage = message;
    }

    public void Show(string m)
    {
        if (GameObject.ActiveSelf)
            return;
        if (_txtMessage is not null)
            _txtMessage.Value = m;
        GameObject.SetActive(true);
        GameSession.Current.Watch.RaiseToast(m);
    }

    protected override void Awake() => _graphics = GameObject.GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void Start()
    {
        _sequence = BuildSequence();
        GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // The activation the toast is created with shows nothing.
        if (_panel is null || _sequence is null)
            return;
        _panel.Transform.LocalPosition = new Vector3(0f, RiseFromY, 0f);
        foreach (var graphic in _graphics)
            graphic.Alpha = 0f;
        _sequence.Restart();
    }

    protected override void OnDestroy() => _sequence?.Kill();

    // Built once and replayed: kept when it completes, and paused until the first message.
    private Sequence? BuildSequence()
    {
        if (_panel is null)
            return null;
        var panel = _panel.Transform;
        var sequence = Tweens.Sequence().Append(panel.TweenLocalMoveY(0f, MoveSeconds));
        foreach (var graphic in _graphics)
            sequence.Join(Fade(graphic, 1f));
        sequence.AppendInterval(HoldSeconds).Append(panel.TweenLocalMoveY(LeaveToY, MoveSeconds));
        foreach (var graphic in _graphics)
            sequence.Join(Fade(graphic, 0f));
        sequence.SetAutoKill(false)
            .SetRealTime()
            .OnComplete(() => GameObject.SetActive(false))
            .SetLink(this)
            .Pause();
        return sequence;
    }

    private static Tween Fade(Graphic graphic, float alpha) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, MoveSeconds);
}
