using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Holds the connected body at the anchor and at the angle it had when joined. The position is held
/// rigidly; the angle is held rigidly at frequency 0, and otherwise by a spring of that frequency
/// (cycles per second) and damping ratio, so a low frequency pins a plank that can still swing.
/// </summary>
public sealed class FixedJoint2D : Joint2D
{
    public FixedJoint2D()
        : base(autoConfigureConnectedAnchor: true)
    {
    }

    private float _frequency;
    private float _dampingRatio;

    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0f, value);
            if (AetherJoint is WeldJoint joint)
                joint.FrequencyHz = _frequency;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Clamp(value, 0f, 1f);
            if (AetherJoint is WeldJoint joint)
                joint.DampingRatio = _dampingRatio;
        }
    }

    internal override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 worldAnchorA, AVector2 worldAnchorB) =>
        new WeldJoint(bodyA, bodyB, worldAnchorA, worldAnchorB, useWorldCoordinates: true)
        {
            FrequencyHz = _frequency,
            DampingRatio = _dampingRatio,
        };
}
