using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// A spring that keeps the two anchors near a distance: it oscillates at the frequency (cycles per
/// second; 0 makes it rigid) and the damping ratio (0 none, 1 critical) calms it. With automatic
/// distance the distance is whatever separates the anchors when the joint is made.
/// </summary>
public sealed class SpringJoint2D : Joint2D
{
    public SpringJoint2D()
        : base(autoConfigureConnectedAnchor: false)
    {
    }

    private float _distance = 1f;
    private float _frequency = 1f;
    private float _dampingRatio;
    private bool _autoConfigureDistance = true;

    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            if (AetherJoint is DistanceJoint joint)
                joint.Length = _distance;
        }
    }

    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = MathF.Max(0f, value);
            if (AetherJoint is DistanceJoint joint)
                joint.Frequency = _frequency;
        }
    }

    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = Math.Clamp(value, 0f, 1f);
            if (AetherJoint is DistanceJoint joint)
                joint.DampingRatio = _dampingRatio;
        }
    }

    public bool AutoConfigureDistance
    {
        get => _autoConfigureDistance;
        set
        {
            _autoConfigureDistance = value;
            Recreate();
        }
    }

    internal override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 worldAnchorA, AVector2 worldAnchorB)
    {
        var joint = new DistanceJoint(bodyA, bodyB, worldAnchorA, worldAnchorB, useWorldCoordinates: true);
        if (_autoConfigureDistance)
            _distance = MathF.Max(0.005f, joint.Length);
        joint.Length = _distance;
        joint.Frequency = _frequency;
        joint.DampingRatio = _dampingRatio;
        return joint;
    }
}
