using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>Every two seconds of real time: a second of rest, then a second-long wobble of 15 degrees.</summary>
public sealed class ShakeAnimation : Component
{
    private const float RestSeconds = 1f;
    private const float PunchDegrees = 15f;
    private const float PunchSeconds = 1f;
    private const int PunchVibrato = 5;
    private const float PunchElasticity = 1f;

    private Sequence? _seq;

    protected override void Start()
    {
        _seq = Tweens.Sequence()
            .AppendInterval(RestSeconds)
            .Append(Transform.PunchRotation(PunchDegrees, PunchSeconds, PunchVibrato, PunchElasticity))
            .SetLoops(-1, LoopType.Restart)
            .SetRealTime()
            .SetLink(this);
    }

    protected override void OnDestroy() => _seq?.Kill();
}
