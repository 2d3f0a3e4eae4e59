using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>On a temporary effect object: once the effect turns itself off (or is destroyed), the object goes.</summary>
public sealed class ParticleDisableHandler : Component
{
    protected override void OnDisable()
    {
        if (!GameObject.IsDestroyed)
            GameObject.Despawn();
    }
}
