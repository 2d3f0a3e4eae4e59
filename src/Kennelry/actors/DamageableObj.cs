using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>A deadly prop: what it touches dies, a dog by the dog's own death and a bee in a puff of smoke.</summary>
public abstract class DamageableObj : Component
{
    public void Damage(GameObject obj)
    {
        if (obj.CompareTag(GameLayers.PlayerTag))
            obj.GetComponent<DogBehaviour>()?.Die(this);
        else if (obj.CompareTag(GameLayers.BeeTag))
            obj.GetComponent<BeeBehaviour>()?.Die();
    }
}
