using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>Turns its object at a steady rate (fan blades).</summary>
public sealed class Spinner : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float DegreesPerSecond { get; set; } = -540f;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Time.DeltaTime;
}
