using System.Numerics;
using Kennelry.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Ties the body of its object (or, without one, a fixed point of the world) to a connected body (or to
/// the world when none is set). The joint exists while the component is enabled and its object active;
/// it can be connected, disconnected and changed at any time. The anchor is in the object's local
/// space; the connected anchor in the connected body's (a fixed joint places it on the anchor by
/// default; spring and distance joints hold the connected body's origin).
/// </summary>
public abstract class Joint2D : Component
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor;
    private PhysicsWorld? _world;
    private Joint? _joint;
    private Body? _bodyA;
    private Body? _bodyB;

    /// <param name="autoConfigureConnectedAnchor">Whether the connected anchor starts out placed on the anchor.</param>
    private protected Joint2D(bool autoConfigureConnectedAnchor) => _autoConfigureConnectedAnchor = autoConfigureConnectedAnchor;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value))
                return;
            _connectedBody = value;
            Recreate();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (_joint is not null)
                _joint.CollideConnected = value;
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Recreate();
        }
    }

    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigureConnectedAnchor = false;
            Recreate();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set
        {
            _autoConfigureConnectedAnchor = value;
            Recreate();
        }
    }

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool IsConnected => _joint is not null;

    internal Joint? AetherJoint => _joint;

    protected override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        _world.AddJoint(this);
        Create();
    }

    protected override void OnDisable()
    {
        Remove();
        _world?.RemoveJoint(this);
    }

    /// <summary>Builds the Aether joint between the two bodies, anchors given in world space.</summary>
    internal abstract Joint CreateJoint(Body bodyA, Body bodyB, AVector2 worldAnchorA, AVector2 worldAnchorB);

    /// <summary>Once per step: a joint whose body left the world is dropped, one that can act again is rebuilt.</summary>
    internal void BeforeStep()
    {
        if (_joint is not null)
        {
            if (_joint.World is null || _bodyA?.World is null || _bodyB?.World is null || ConnectedBodyLost())
                Remove();
            return;
        }

        if (_connectedBody is null || !_connectedBody.IsDestroyed)
            Create();
    }

    /// <summary>Rebuilds the joint after a setting that fixes its geometry changed.</summary>
    protected void Recreate()
    {
        if (!IsEnabledNow)
            return;
        Remove();
        Create();
    }

    private void Create()
    {
        if (_world is null || _joint is not null)
            return;
        var own = GameObject.GetComponent<Rigidbody2D>();
        own?.EnsureBody();
        Body? bodyB;
        if (_connectedBody is null)
        {
            bodyB = _world.Ground;
        }
        else
        {
            if (_connectedBody.IsDestroyed || _connectedBody.IsDestroying)
                return;
            _connectedBody.EnsureBody();
            bodyB = _connectedBody.Body;
        }

        var bodyA = own?.Body ?? _world.Ground;
        if (bodyB is null || ReferenceEquals(bodyA, bodyB))
            return;

        var anchorA = Transform.TransformPoint(_anchor);
        Vector2 anchorB;
        if (_autoConfigureConnectedAnchor)
        {
            anchorB = anchorA;
            _connectedAnchor = _connectedBody is null ? anchorA : _connectedBody.Transform.InverseTransformPoint(anchorA);
        }
        else
        {
            anchorB = _connectedBody is null ? _connectedAnchor : _connectedBody.Transform.TransformPoint(_connectedAnchor);
        }

        _bodyA = bodyA;
        _bodyB = bodyB;
        _joint = CreateJoint(bodyA, bodyB, anchorA.ToAether(), anchorB.ToAether());
        _joint.CollideConnected = _enableCollision;
        _world.Aether.Add(_joint);
        bodyA.Awake = bodyA.BodyType != BodyType.Static || bodyA.Awake;
        if (bodyB.BodyType != BodyType.Static)
            bodyB.Awake = true;
    }

    private void Remove()
    {
        if (_joint is null)
            return;
        if (_joint.World is not null)
            _world!.Aether.Remove(_joint);
        _joint = null;
        _bodyA = null;
        _bodyB = null;
    }

    private bool ConnectedBodyLost() =>
        _connectedBody is not null && (_connectedBody.IsDestroyed || _connectedBody.IsDestroying || !ReferenceEquals(_connectedBody.Body, _bodyB));
}
