using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>
/// The dog in DivingMode: while its nose is under water it counts as dead (the countdown's end
/// loses the level) and it floats swimming; out of the water it stands again. Once stung, the look
/// and gravity no longer follow the water, but being dead still does. No fright test.
/// </summary>
public sealed class DogBehaviour_DivingMode : DogBehaviourMode
{
    internal Collider2D? _waterCollider;
    private bool _isPlayDivingAnim;
    private bool _isHit;

    public bool IsPlayDivingAnim => _isPlayDivingAnim;

    public override void OnUpdate()
    {
        if (!_isInitialized || _dog is not { IsDestroyed: false } dog || _waterCollider is null || dog.NosePoint is null)
            return;
        var nose = dog.NosePoint.Position;
        if (_waterCollider.Bounds.Contains(new System.Numerics.Vector2(nose.X, nose.Y)))
        {
            dog.IsDie = true;
            if (_isPlayDivingAnim || _isHit)
                return;
            dog.ChangeRigidbodyGravityScale(0f);
            dog.PlayDivingAnim();
            _isPlayDivingAnim = true;
            return;
        }

        dog.IsDie = false;
        if (!_isPlayDivingAnim || _isHit)
            return;
        dog.ChangeRigidbodyGravityScale(1f);
        _isPlayDivingAnim = false;
        dog.PlayIdleAnim();
    }

    public override void OnGetHit() => _isHit = true;
}
