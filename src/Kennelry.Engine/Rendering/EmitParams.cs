using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Values that replace the system's own for particles emitted by hand; unset ones keep the
/// defaults. <see cref="Position"/> is in the simulation space (world for world-space systems).
/// </summary>
public readonly record struct EmitParams
{
    public Vector2? Position { get; init; }

    public Vector2? Velocity { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float? Rotation { get; init; }

    public float? Size { get; init; }

    public Color? Color { get; init; }

    public float? Lifetime { get; init; }
}
