using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>A slow pulse for a star icon: up to 1.2 and back to 1, 0.8 seconds each way, for ever, in real time.</summary>
public sealed class StarTweening : Component
{
    private Sequence? _seq;

    protected override void Start() => _seq = GlobalFunc.TweenScaleUpThenDown(Transform, 1.2f, 1f, 0.8f, true, true, null);

    protected override void OnDestroy()
    {
        if (_seq is { IsActive: true })
            _seq.Kill();
        _seq = null;
    }
}
