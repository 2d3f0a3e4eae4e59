using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>The springy pop of a dialog panel each time its popup opens; real time, so paused popups pop too.</summary>
public sealed class PanelPop : Component
{
    private const float FromScale = 0.82f;
    private const float Seconds = 0.24f;

    private Tween? _pop;

    protected override void OnEnable()
    {
        _pop?.Kill();
        Transform.LocalScale = new System.Numerics.Vector2(FromScale);
        _pop = Transform.TweenScale(1f, Seconds).SetEase(Ease.OutBack).SetRealTime().SetLink(this);
    }

    protected override void OnDisable()
    {
        _pop?.Kill();
        Transform.LocalScale = System.Numerics.Vector2.One;
    }
}
