using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>
/// The dog in LoveMode: it counts as dead until it touches the other dog; then both show their
/// love with hearts and are safe for the rest of the attempt. No fright test.
/// </summary>
public sealed class DogBehaviour_LoveMode : DogBehaviourMode, ICollisionEnter2D
{
    internal bool _isGirl;

    public bool IsGirl => _isGirl;

    /// <summary>The dog has touched the other dog in this attempt.</summary>
    public bool HasMet { get; private set; }

    public override void OnStart()
    {
        _dog!.IsDie = true;
        HasMet = false;
        if (_isGirl)
            _dog.PlayIdleGirlAnim();
    }

    public override void OnUpdate()
    {
    }

    public override void OnEndGameWin()
    {
        _dog!.SetRigidBodyType(RigidbodyType2D.Static);
        if (_isGirl)
            _dog.PlayIdleGirlAnim();
        else
            _dog.PlayIdleAnim();
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!_isInitialized || _dog is not { IsDie: true } dog)
            return;
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.GetComponent<DogBehaviour>() is null)
            return;
        dog.IsDie = false;
        HasMet = true;
        if (_isGirl)
            dog.PlayLoveGirlAnim();
        else
            dog.PlayLoveAnim();
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y);
        dog.PlayHeartEffect(new Vector3(point, 0f), 0f);
    }
}
