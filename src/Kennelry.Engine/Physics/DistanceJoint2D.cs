using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Keeps the two anchors at a fixed distance, or (with <see cref="MaxDistanceOnly"/>) no further apart
/// than it, like a rope. With automatic distance the distance is the anchors' separation when the joint is made.
/// </summary>
public sealed class DistanceJoint2D : Joint2D
{
    public DistanceJoint2D()
        : base(autoConfigureConnectedAnchor: false)
    {
    }

    private float _distance = 1f;
    private bool _autoConfigureDistance = true;
    private bool _maxDistanceOnly;

    public float Distance
    {
        get => _distance;
        set
        {
            _distance = MathF.Max(0.005f, value);
            _autoConfigureDistance = false;
            Recreate();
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

    public bool MaxDistanceOnly
    {
        get => _maxDistanceOnly;
        set
        {
            _maxDistanceOnly = value;
            Recreate();
        }
    }

    internal override Joint CreateJoint(Body bodyA, Body bodyB, AVector2 worldAnchorA, AVector2 worldAnchorB)
    {
        var separation = (worldAnchorB - worldAnchorA).Length();
        if (_autoConfigureDistance)
            _distance = MathF.Max(0.005f, separation);
        if (_maxDistanceOnly)
        {
            return new RopeJoint(bodyA, bodyB, worldAnchorA, worldAnchorB, useWorldCoordinates: true)
            {
                MaxLength = _distance,
            };
        }

        return new DistanceJoint(bodyA, bodyB, worldAnchorA, worldAnchorB, useWorldCoordinates: true) { Length = _distance };
    }
}
