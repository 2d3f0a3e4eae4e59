using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// The 2D physics of one runtime: an Aether world stepped once per fixed step of game time (so a time
/// scale of 0 freezes it), with what Aether lacks on top: per-body gravity scale, layers with a collision
/// matrix, contact and trigger reports delivered after the step, and exact filtered queries.
/// Gravity is applied by Aether to bodies of scale 1 and added as a force to the others.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    private static readonly object AetherGate = new();

    private readonly List<Rigidbody2D> _bodies = [];
    private readonly List<Collider2D> _staticColliders = [];
    private readonly List<Joint2D> _joints = [];
    private readonly int[] _collisionMasks = new int[LayerMask.LayerCount];
    private SolverIterations _iterations;
    private int _nextColliderId = 1;

    private PhysicsWorld()
    {
        Array.Fill(_collisionMasks, -1);
        Aether = new AetherWorld(new AVector2(0f, -9.81f));
        Ground = Aether.CreateBody(bodyType: BodyType.Static);
        Ground.IgnoreCCD = true;
        Contacts = new ContactTracker();
        Aether.ContactManager.BeginContact = Contacts.OnBeginContact;
        Aether.ContactManager.EndContact = Contacts.OnEndContact;
        Queries = new PhysicsQueries(this);
        VelocityIterations = 8;
        PositionIterations = 3;
        _iterations.AutoClearForces = true;
    }

    /// <summary>The physics of the runtime current on this thread; installed on first use.</summary>
    public static PhysicsWorld Current => For(EngineRuntime.Require());

    public int Order => 0;

    public Vector2 Gravity
    {
        get => Aether.Gravity.ToNumerics();
        set => Aether.Gravity = value.ToAether();
    }

    public int VelocityIterations
    {
        get => _iterations.VelocityIterations;
        set
        {
            _iterations.VelocityIterations = Math.Max(1, value);
            _iterations.TOIVelocityIterations = _iterations.VelocityIterations;
        }
    }

    public int PositionIterations
    {
        get => _iterations.PositionIterations;
        set
        {
            _iterations.PositionIterations = Math.Max(1, value);
            _iterations.TOIPositionIterations = Math.Max(20, _iterations.PositionIterations);
        }
    }

    /// <summary>Whether queries that are not told otherwise see trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Whether a query that starts inside a collider reports it (at distance 0).</summary>
    public bool QueriesStartInColliders { get; set; } = true;

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies taking part in the simulation now.</summary>
    public int BodyCount => _bodies.Count;

    internal AetherWorld Aether { get; }

    /// <summary>The static body that joints without a connected body hold on to.</summary>
    internal Body Ground { get; }

    internal ContactTracker Contacts { get; }

    internal PhysicsQueries Queries { get; }

    internal ShapeBuilder Builder { get; } = new();

    /// <summary>Adds the physics to a runtime, or returns the one it already has.</summary>
    public static PhysicsWorld Install(EngineRuntime runtime)
    {
        var existing = runtime.GetSystem<PhysicsWorld>();
        if (existing is not null)
            return existing;
        var world = new PhysicsWorld();
        runtime.AddSystem(world);
        return world;
    }

    internal static PhysicsWorld For(EngineRuntime runtime) => runtime.Local(Install);

    /// <summary>Sets whether colliders on the two layers pass through each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= LayerMask.LayerCount || layerB is < 0 or >= LayerMask.LayerCount)
        {
            Log.Warning($"Layer collision {layerA} / {layerB} refused: layers are 0 to 31");
            return;
        }

        SetBit(layerA, layerB, !ignore);
        SetBit(layerB, layerA, !ignore);
        foreach (var rb in _bodies)
        {
            foreach (var collider in rb.AttachedColliders)
                collider.ApplyFilter();
        }

        foreach (var collider in _staticColliders)
            collider.ApplyFilter();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < LayerMask.LayerCount && layerB is >= 0 and < LayerMask.LayerCount
        && (_collisionMasks[layerA] & (1 << layerB)) == 0;

    /// <summary>The layers a layer collides with.</summary>
    public LayerMask GetLayerCollisionMask(int layer) =>
        layer is >= 0 and < LayerMask.LayerCount ? new LayerMask(_collisionMasks[layer]) : LayerMask.Nothing;

    /// <summary>One physics step: follow moved objects, simulate, move objects, then report contacts.</summary>
    public void Step(float dt)
    {
        var gravity = Aether.Gravity;
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].BeforeStep(gravity);
        for (var i = 0; i < _staticColliders.Count; i++)
            _staticColliders[i].SyncWithObject();
        for (var i = 0; i < _joints.Count; i++)
            _joints[i].BeforeStep();

        // Aether's sweep pass walks every contact even when no body wants sweeping; skip it then.
        // The switch is process-wide in Aether, so it is set before every step of every world, and
        // worlds of other threads (tests, the level solver) step one at a time around it.
        Contacts.InStep = true;
        try
        {
            lock (AetherGate)
            {
                Settings.ContinuousPhysics = AnyBodySweeps();
                Aether.Step(dt, ref _iterations);
            }
        }
        finally
        {
            Contacts.InStep = false;
        }

        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].AfterStep();
        StepCount++;
        Contacts.Dispatch();
    }

    /// <summary>Moves every body and static collider to where game code put its object, outside a step.</summary>
    public void SyncTransforms()
    {
        foreach (var rb in _bodies)
            rb.SyncFromObject();
        foreach (var collider in _staticColliders)
            collider.SyncWithObject();
    }

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    void IEngineSystem.Shutdown()
    {
        _bodies.Clear();
        _staticColliders.Clear();
        _joints.Clear();
        Aether.Clear();
    }

    private bool AnyBodySweeps()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].SweepsAgainstStatics)
                return true;
        }

        return false;
    }

    internal int CollisionMaskOf(int layer) => _collisionMasks[layer];

    internal int NextColliderId() => _nextColliderId++;

    internal void AddBody(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
    }

    internal void RemoveBody(Rigidbody2D body) => _bodies.Remove(body);

    internal void AddStaticCollider(Collider2D collider) => _staticColliders.Add(collider);

    internal void RemoveStaticCollider(Collider2D collider) => _staticColliders.Remove(collider);

    internal void AddJoint(Joint2D joint)
    {
        if (!_joints.Contains(joint))
            _joints.Add(joint);
    }

    internal void RemoveJoint(Joint2D joint) => _joints.Remove(joint);

    private void SetBit(int row, int layer, bool on)
    {
        if (on)
            _collisionMasks[row] |= 1 << layer;
        else
            _collisionMasks[row] &= ~(1 << layer);
    }
}
