namespace Kennelry.Engine.Rendering;

/// <summary>What happens to the effect's object once it has finished and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
