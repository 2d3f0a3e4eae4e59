using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Moves its node from a source to a destination (both anchored positions, read on the first frame),
/// waits, and starts again from the source, endlessly, on game time (it stops while the game is paused).
/// </summary>
public sealed class MoveAnimation : Component
{
    private RectTransform? _sourceRectTransform;
    private RectTransform? _destRectTransform;
    private float _moveTime;
    private float _interval;
    private RectTransform? _rectTransform;
    private Sequence? _sequence;

    public void Configure(RectTransform source, RectTransform destination, float moveTime, float interval)
    {
        _sourceRectTransform = source;
        _destRectTransform = destination;
        _moveTime = moveTime;
        _interval = interval;
    }

    protected override void Awake() => _rectTransform = RectTransform.GetOrAdd(GameObject);

    protected override void Start()
    {
        if (_rectTransform is null || _sourceRectTransform is null || _destRectTransform is null)
            return;
        var rect = _rectTransform;
        var source = _sourceRectTransform.AnchoredPosition;
        var destination = _destRectTransform.AnchoredPosition;
        _sequence = Tweens.Sequence()
            .AppendCallback(() => rect.AnchoredPosition = source)
            .Append(Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, destination, _moveTime))
            .AppendInterval(_interval)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
