/*
 * Turns the picture every frame by a slow sine sway plus a lean taken from the horizontal velocity
 * of the balloon's body.
 */
using Kennelry.Engine.Mathematics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>Lets a balloon's picture sway slowly about its knot, and lean away from the way it moves.</summary>
public sealed class BalloonSway : Component
{
    private const float SwayDegrees = 5f;
    private const float SwaySpeed = 1.4f;
    private const float LeanPerMetrePerSecond = -6f;
    private const float MaxLean = 20f;

    private Rigidbody2D? _body;
    private float _phase;

    protected override void Start()
    {
        _body = GetComponentInParent<Rigidbody2D>();
        // Starting from the world X keeps balloons at different places from swaying in step.
        _phase = Transform.Position.X;
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime * SwaySpeed;
        // At 2 m/s the lean is -12 degrees; past about 3.3 m/s it stays at 20 either way.
        var lean = Math.Clamp((_body?.Velocity.X ?? 0f) * LeanPerMetrePerSecond, -MaxLean, MaxLean);
        Transform.LocalRotation = DeterministicMath.Sin(_phase) * SwayDegrees + lean;
    }
}
