using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// What one play mode changes about a dog; the base is the ordinary behaviour. A component on the
/// dog, enabled only while it is the dog's current mode.
/// </summary>
public abstract class DogBehaviourMode : Component
{
    protected DogBehaviour? _dog;
    protected bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public virtual void OnStart()
    {
    }

    public virtual void Init(DogBehaviour dog)
    {
        _dog = dog;
        _isInitialized = true;
    }

    public virtual void OnDie()
    {
    }

    public virtual void OnEndGameWin()
    {
        _dog!.SetRigidBodyType(RigidbodyType2D.Static);
        _dog.PlayIdleAnim();
    }

    public virtual void OnGetHit()
    {
    }

    public virtual void OnScared()
    {
    }

    public virtual void OnSpawningBee()
    {
    }

    public virtual void OnUpdate() => _dog?.CheckDogScared();

    public virtual void ResetBehaviour()
    {
        Enabled = false;
        _isInitialized = false;
    }
}
