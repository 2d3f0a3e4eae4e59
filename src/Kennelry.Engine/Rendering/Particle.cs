using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    public float AngularVelocity;

    /// <summary>World size of the picture's longer side at birth.</summary>
    public float StartSize;

    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>Which of the system's sprites it shows.</summary>
    public int SpriteIndex;

    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
