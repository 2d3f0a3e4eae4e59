using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>Breathes its node between its first-frame scale and that scale times a ratio, endlessly, in real time.</summary>
public sealed class ScaleAnimation : Component
{
    private float _scaleSpeed;
    private float _scaleRatio;
    private Sequence? _sequence;

    public void Configure(float scaleSpeed, float scaleRatio)
    {
        _scaleSpeed = scaleSpeed;
        _scaleRatio = scaleRatio;
    }

    protected override void Start()
    {
        var transform = Transform;
        _sequence = Tweens.Sequence()
            .Append(transform.TweenScale(transform.LocalScale * _scaleRatio, _scaleSpeed))
            .SetLoops(-1, LoopType.Yoyo)
            .SetRealTime()
            .SetLink(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
