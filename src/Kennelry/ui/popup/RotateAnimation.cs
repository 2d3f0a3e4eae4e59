/*
 * Start builds one looping tween from the duration Configure stored, so a later Configure has no
 * effect; OnDestroy kills the tween.
 */
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>Turns its node once around every <c>rotateSpeed</c> seconds, endlessly, in real time.</summary>
public sealed class RotateAnimation : Component
{
    private float _rotateSpeed;
    private Sequence? _sequence;

    public void Configure(float rotateSpeed) => _rotateSpeed = rotateSpeed;

    protected override void Start()
    {
        var transform = Transform;
        // A turn from 30 ends at 390 degrees, the same pose, so the restart shows no jump.
        _sequence = Tweens.Sequence()
            .Append(transform.TweenLocalRotate(transform.LocalRotation + 360f, _rotateSpeed))
            .SetLoops(-1, LoopType.Restart)
            .SetRealTime()
            .SetLink(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
