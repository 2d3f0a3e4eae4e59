namespace Kennelry.Engine.Rendering;

public enum ParticleState
{
    /// <summary>Not emitting; particles already out live on until their lifetime ends.</summary>
    Stopped,

    Playing,

    /// <summary>Frozen: nothing moves, ages or is emitted until played again.</summary>
    Paused,
}
