namespace Kennelry.Engine.Physics;

/// <summary>Whether a dynamic body is swept against static bodies to stop it tunnelling through them.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Positions are tested once per step; cheap, right for slow or small bodies.</summary>
    Discrete = 0,

    /// <summary>The body's motion is swept against static bodies each step.</summary>
    Continuous = 1,
}
