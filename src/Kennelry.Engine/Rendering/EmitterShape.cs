namespace Kennelry.Engine.Rendering;

/// <summary>Where new particles appear around the emitter.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside a disc of <see cref="ParticleSystem.ShapeRadius"/> (0: at the emitter).</summary>
    Circle,

    /// <summary>Anywhere inside a rectangle of <see cref="ParticleSystem.ShapeSize"/>.</summary>
    Box,
}
