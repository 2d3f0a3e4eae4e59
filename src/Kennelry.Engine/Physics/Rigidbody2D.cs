using System.Numerics;
using Kennelry.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Makes its object a body of the physics world; the colliders on the object and its children move with it.
/// The body follows the object's transform when game code moves it, and the transform follows the body
/// after every physics step. The body leaves the simulation while its object is inactive. Settings made
/// before the object first becomes active are kept and applied then.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private readonly List<Collider2D> _colliders = [];
    private Body? _body;
    private PhysicsWorld? _world;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private CollisionDetectionMode2D _collisionDetection = CollisionDetectionMode2D.Discrete;
    private Vector2 _velocity;
    private float _angularVelocity;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private int _syncedVersion = -1;
    private AVector2 _writtenPosition;
    private float _writtenAngle;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
                return;
            _bodyType = value;
            if (_body is null)
                return;
            _body.BodyType = ToAether(value);
            ApplyCollisionDetection();
            ApplyMass();
            _body.Awake = true;
        }
    }

    /// <summary>Mass in kilograms, spread evenly over the colliders' area.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            ApplyMass();
        }
    }

    /// <summary>Multiplies gravity for this body; 0 floats, negative values rise.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (_body is null)
                return;
            _body.IgnoreGravity = value != 1f;
            if (_body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
                _body.Awake = true;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => _body?.LinearVelocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (_body is not null)
                _body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity * AetherConversions.RadToDeg;
        set
        {
            _angularVelocity = value;
            if (_body is not null)
                _body.AngularVelocity = value * AetherConversions.DegToRad;
        }
    }

    /// <summary>Slows the linear velocity by this rate per second.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = MathF.Max(0f, value);
            if (_body is not null)
                _body.LinearDamping = _linearDrag;
        }
    }

    /// <summary>Slows the rotation by this rate per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            if (_body is not null)
                _body.AngularDamping = _angularDrag;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (_body is not null)
                _body.FixedRotation = value;
        }
    }

    /// <summary>False takes the body and its colliders out of the simulation without touching the object.</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            if (_body is not null)
                _body.Enabled = value && IsEnabledNow;
        }
    }

    public CollisionDetectionMode2D CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            ApplyCollisionDetection();
        }
    }

    /// <summary>World position of the body; setting it moves the body and the object at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (_body is not null)
                return _body.Position.ToNumerics();
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            if (_body is not null)
                PushTransform();
        }
    }

    /// <summary>World rotation in degrees; setting it turns the body and the object at once.</summary>
    public float Rotation
    {
        get => _body is null ? Transform.Rotation : _body.Rotation * AetherConversions.RadToDeg;
        set
        {
            Transform.Rotation = value;
            if (_body is not null)
                PushTransform();
        }
    }

    /// <summary>True while the body rests and the simulation skips it (a push or a setting wakes it).</summary>
    public bool IsSleeping => _body is not null && !_body.Awake;

    public IReadOnlyList<Collider2D> AttachedColliders => _colliders;

    internal Body? Body => _body;

    internal bool SweepsAgainstStatics => _body is { IsBullet: true, Enabled: true };

    /// <summary>
    /// Adds a force to the next physics step (<see cref="ForceMode2D.Force"/>), or changes the velocity at once
    /// (<see cref="ForceMode2D.Impulse"/>). Only dynamic bodies respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force)
        {
            _pendingForce += force;
            return;
        }

        if (_body is null)
        {
            if (_bodyType == RigidbodyType2D.Dynamic)
                _velocity += force / _mass;
            return;
        }

        _body.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>Adds a torque (degrees are not involved: newton metres) to the next step, or an angular impulse.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Force)
        {
            _pendingTorque += torque;
            return;
        }

        _body?.ApplyAngularImpulse(torque);
    }

    public void WakeUp()
    {
        if (_body is not null)
            _body.Awake = true;
    }

    protected override void Awake()
    {
        EnsureBody();
        // Colliders that woke before this body was here went static on their own; bring them over.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (!ReferenceEquals(collider.AttachedRigidbody, this) && collider.IsAttached)
                collider.Reattach();
        }
    }

    protected override void OnEnable()
    {
        EnsureBody();
        PushTransform();
        _body!.Enabled = _simulated;
        _world!.AddBody(this);
    }

    protected override void OnDisable()
    {
        if (_body is null)
            return;
        _body.Enabled = false;
        _world!.RemoveBody(this);
    }

    protected override void OnDestroy()
    {
        if (_body is null)
            return;
        var orphans = _colliders.ToArray();
        if (_body.World is not null)
            _world!.Aether.Remove(_body);
        _body = null;
        foreach (var collider in orphans)
            collider.Reattach();
    }

    internal void EnsureBody()
    {
        if (_body is not null)
            return;
        _world = PhysicsWorld.Current;
        var p = Transform.Position;
        _body = _world.Aether.CreateBody(new AVector2(p.X, p.Y), Transform.Rotation * AetherConversions.DegToRad, ToAether(_bodyType));
        _body.Tag = this;
        _body.Enabled = false;
        _body.IgnoreGravity = _gravityScale != 1f;
        _body.LinearDamping = _linearDrag;
        _body.AngularDamping = _angularDrag;
        _body.FixedRotation = _freezeRotation;
        ApplyCollisionDetection();
        _body.LinearVelocity = _velocity.ToAether();
        _body.AngularVelocity = _angularVelocity * AetherConversions.DegToRad;
        _syncedVersion = Transform.Version;
        _writtenPosition = _body.Position;
        _writtenAngle = _body.Rotation;
        ApplyMass();
    }

    internal void AddCollider(Collider2D collider)
    {
        EnsureBody();
        if (!_colliders.Contains(collider))
            _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider) => _colliders.Remove(collider);

    internal void MassChanged() => ApplyMass();

    /// <summary>Before the step: follow the object if game code moved it, then apply forces and own gravity.</summary>
    internal void BeforeStep(AVector2 gravity)
    {
        var body = _body!;
        SyncFromObject();

        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            _pendingForce = Vector2.Zero;
            _pendingTorque = 0f;
            return;
        }

        var force = _pendingForce.ToAether();
        if (_gravityScale != 1f && _gravityScale != 0f && body.Awake)
            force += gravity * (body.Mass * _gravityScale);
        if (force.X != 0f || force.Y != 0f)
            body.ApplyForce(ref force);
        if (_pendingTorque != 0f)
            body.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    /// <summary>The body and its colliders follow the object where game code moved or rescaled it.</summary>
    internal void SyncFromObject()
    {
        if (Transform.Version != _syncedVersion)
            PushTransform();
        for (var i = 0; i < _colliders.Count; i++)
            _colliders[i].SyncWithObject();
    }

    /// <summary>After the step: the object follows the body.</summary>
    internal void AfterStep()
    {
        var body = _body!;
        var p = body.Position;
        var angle = body.Rotation;
        if (p == _writtenPosition && angle == _writtenAngle)
            return;
        _writtenPosition = p;
        _writtenAngle = angle;
        var t = Transform;
        if (t.Parent is null)
        {
            var z = t.LocalPosition.Z;
            t.LocalPosition = new Vector3(p.X, p.Y, z);
            t.LocalRotation = angle * AetherConversions.RadToDeg;
        }
        else
        {
            t.Position = new Vector3(p.X, p.Y, t.Position.Z);
            t.Rotation = angle * AetherConversions.RadToDeg;
        }

        _syncedVersion = t.Version;
    }

    private void PushTransform()
    {
        var t = Transform;
        var p = t.Position;
        var position = new AVector2(p.X, p.Y);
        var angle = t.Rotation * AetherConversions.DegToRad;
        _body!.SetTransform(ref position, angle);
        _writtenPosition = _body.Position;
        _writtenAngle = _body.Rotation;
        _syncedVersion = t.Version;
    }

    /// <summary>
    /// Aether sweeps every pair in which one side is static or a bullet and neither ignores sweeping, so a
    /// continuous body is made a bullet and everything else, static bodies included, ignores sweeping.
    /// </summary>
    private void ApplyCollisionDetection()
    {
        if (_body is null)
            return;
        var continuous = _collisionDetection == CollisionDetectionMode2D.Continuous && _bodyType == RigidbodyType2D.Dynamic;
        _body.IsBullet = continuous;
        _body.IgnoreCCD = !continuous;
    }

    /// <summary>Spreads the mass over the fixtures by area so the centre and inertia follow the shapes.</summary>
    private void ApplyMass()
    {
        if (_body is null)
            return;
        var fixtures = _body.FixtureList;
        var area = 0f;
        for (var i = 0; i < fixtures.Count; i++)
            area += fixtures[i].Shape.MassData.Area;
        if (area > 0f)
        {
            var density = _mass / area;
            for (var i = 0; i < fixtures.Count; i++)
                fixtures[i].Shape.Density = density;
            _body.ResetMassData();
        }
        else if (_body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            _body.ResetMassData();
            _body.Mass = _mass;
        }
    }

    private static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
