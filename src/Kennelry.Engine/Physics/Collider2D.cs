using System.Numerics;
using Kennelry.Engine.Mathematics;
using Kennelry.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Kennelry.Engine.Physics;

/// <summary>
/// The shape of an object in the physics world. It belongs to the nearest <see cref="Rigidbody2D"/> on
/// its object or a parent; without one it is static where its object is. Scale, offset and rotation
/// of the object apply. A trigger collider does not push: it only reports what overlaps it.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Friction when nothing else is set, as Unity-style engines have it.</summary>
    public const float DefaultFriction = 0.4f;

    private readonly List<Fixture> _fixtures = [];
    private bool _isTrigger;
    private float _friction = DefaultFriction;
    private float _bounciness;
    private Vector2 _offset;
    private Body? _ownBody;
    private Rigidbody2D? _attached;
    private PhysicsWorld? _world;
    private int _layer;
    private Vector2 _builtScale;
    private Matrix3x2 _builtPose;
    private int _checkedVersion = -1;
    private int _ownBodyVersion = -1;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            foreach (var f in _fixtures)
                f.IsSensor = value;
            WakeBody();
        }
    }

    /// <summary>Sliding friction, mixed with the other collider's as the square root of their product.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            foreach (var f in _fixtures)
                f.Friction = _friction;
        }
    }

    /// <summary>Restitution from 0 (no bounce) to 1; the larger of the two colliders' values applies.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            foreach (var f in _fixtures)
                f.Restitution = _bounciness;
        }
    }

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static on its own.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached;

    /// <summary>World box around the shape as the physics world last placed it.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var body = TargetBody;
            if (body is null || _fixtures.Count == 0)
            {
                var p = Transform.Position;
                return new Bounds2D(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y));
            }

            body.GetTransform(out AetherTransform xf);
            Bounds2D? bounds = null;
            foreach (var f in _fixtures)
            {
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB aabb, ref xf, child);
                    var b = new Bounds2D(aabb.LowerBound.ToNumerics(), aabb.UpperBound.ToNumerics());
                    bounds = bounds?.Encapsulate(b) ?? b;
                }
            }

            return bounds!.Value;
        }
    }

    internal int PhysicsId { get; private set; }

    internal IReadOnlyList<Fixture> Fixtures => _fixtures;

    internal Body? TargetBody => _attached?.Body ?? _ownBody;

    internal bool IsAttached => _world is not null && (_attached is not null || _ownBody is not null);

    /// <summary>True when the point lies inside the shape (its rounded surface included).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Span<Vector2> outline = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        foreach (var f in _fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                var count = ShapeOutline.World(f, child, outline, out var radius);
                if (RoundedConvex.Contains(outline[..count], radius, point))
                    return true;
            }
        }

        return false;
    }

    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Called by subclasses when their outline changed: the fixtures are built again.</summary>
    protected void ShapeChanged()
    {
        if (IsAttached)
            Rebuild();
    }

    protected override void OnEnable() => Attach();

    protected override void OnDisable() => Detach();

    /// <summary>Moves the collider to the body that now owns it (a body was added or removed above it).</summary>
    internal void Reattach()
    {
        if (!IsEnabledNow)
            return;
        Detach();
        Attach();
    }

    /// <summary>Once per physics step: follows layer, scale and, when static on its own, position changes.</summary>
    internal void SyncWithObject()
    {
        var layer = GameObject.Layer;
        if (layer != _layer)
            ApplyFilter();
        var version = Transform.Version;
        if (version == _checkedVersion)
            return;
        _checkedVersion = version;
        if (_ownBody is not null && version != _ownBodyVersion)
            PlaceOwnBody();
        if (PoseChanged())
            Rebuild();
    }

    internal void ApplyFilter()
    {
        _layer = GameObject.Layer;
        if (_world is null)
            return;
        var categories = (Category)(1 << _layer);
        var collidesWith = (Category)_world.CollisionMaskOf(_layer);
        foreach (var f in _fixtures)
        {
            f.CollisionCategories = categories;
            f.CollidesWith = collidesWith;
        }
    }

    private void Attach()
    {
        _world = PhysicsWorld.Current;
        if (PhysicsId == 0)
            PhysicsId = _world.NextColliderId();
        var rb = FindRigidbody();
        if (rb is not null)
        {
            _attached = rb;
            rb.AddCollider(this);
        }
        else
        {
            _ownBody = _world.Aether.CreateBody(bodyType: BodyType.Static);
            _ownBody.Tag = this;
            _ownBody.IgnoreCCD = true;
            PlaceOwnBody();
            _world.AddStaticCollider(this);
        }

        BuildFixtures();
        _attached?.MassChanged();
    }

    private void Detach()
    {
        if (_world is null)
            return;
        DestroyFixtures();
        if (_attached is not null)
        {
            var rb = _attached;
            _attached = null;
            rb.RemoveCollider(this);
            rb.MassChanged();
        }

        if (_ownBody is not null)
        {
            _world.RemoveStaticCollider(this);
            if (_ownBody.World is not null)
                _world.Aether.Remove(_ownBody);
            _ownBody = null;
        }
    }

    private void Rebuild()
    {
        DestroyFixtures();
        BuildFixtures();
        _attached?.MassChanged();
    }

    private void BuildFixtures()
    {
        var body = TargetBody!;
        _builtScale = Transform.LossyScale;
        _builtPose = ComputePose();
        _checkedVersion = Transform.Version;
        var builder = _world!.Builder;
        builder.Begin(body, _builtPose, _fixtures, ToString());
        try
        {
            BuildShapes(builder);
        }
        finally
        {
            builder.End();
        }

        foreach (var f in _fixtures)
        {
            f.Tag = this;
            f.IsSensor = _isTrigger;
            f.Friction = _friction;
            f.Restitution = _bounciness;
        }

        ApplyFilter();
    }

    private void DestroyFixtures()
    {
        var body = TargetBody;
        if (body?.World is not null)
        {
            foreach (var f in _fixtures)
                body.Remove(f);
        }

        _fixtures.Clear();
    }

    private void PlaceOwnBody()
    {
        var t = Transform;
        var p = t.Position;
        _ownBody!.SetTransform(new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y), t.Rotation * AetherConversions.DegToRad);
        _ownBodyVersion = t.Version;
    }

    private bool PoseChanged()
    {
        var sameObject = _ownBody is not null || ReferenceEquals(_attached?.GameObject, GameObject);
        if (sameObject)
            return Vector2.DistanceSquared(Transform.LossyScale, _builtScale) > 1e-10f;
        var pose = ComputePose();
        return !NearlyEqual(pose, _builtPose);
    }

    /// <summary>Collider space to body space: offset, then the object's placement, then out of the body's frame.</summary>
    private Matrix3x2 ComputePose()
    {
        var owner = _ownBody is not null ? Transform : _attached!.Transform;
        var ownerPosition = owner.Position;
        var frame = DeterministicMath.Rotation(owner.Rotation * AetherConversions.DegToRad)
                    * Matrix3x2.CreateTranslation(ownerPosition.X, ownerPosition.Y);
        Matrix3x2.Invert(frame, out var toBody);
        return Matrix3x2.CreateTranslation(_offset) * Transform.LocalToWorld * toBody;
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var rb in t.GameObject.GetComponents<Rigidbody2D>())
            {
                if (!rb.IsDestroying && !rb.IsDestroyed)
                    return rb;
            }
        }

        return null;
    }

    private void WakeBody()
    {
        var body = TargetBody;
        if (body is not null && body.BodyType != BodyType.Static)
            body.Awake = true;
    }

    private static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance
               && MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance
               && MathF.Abs(a.M31 - b.M31) < tolerance && MathF.Abs(a.M32 - b.M32) < tolerance;
    }
}
