namespace Kennelry.Engine.Physics;

/// <summary>Whether a dynamic body is swept against static bodies to stop it tunnelling through them.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>
    /// Positions are tested once per step; cheap, right for slow or small bodies. (In a step where some
    /// other body needs sweeping, Aether sweeps this one against static bodies too.)
    /// </summary>
    Discrete = 0,

    /// <summary>
    /// The body's motion is swept against static bodies in every step where it moves fast enough for its
    /// size to pass through one; against other bodies only when it or they are bullets.
    /// </summary>
    Continuous = 1,
}
