using System.Diagnostics;
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Physics;

/// <summary>
/// The reference load for the physics layer, built through it the way a level is: static ground and
/// walls, a static target box, one dynamic thick polyline (an arch over the target, 40 points, radius
/// 0.1, 5 kg) and a swarm of small weightless circles whose velocity is steered at the target every
/// step; each swarm member casts a ray at the target every 17th step, seeing past the swarm.
/// Each frame of the runtime is exactly one physics step.
/// </summary>
public sealed class PhysicsSwarmScene : IDisposable
{
    public const int WarmUpSteps = 200;
    public const int TimedSteps = 2000;

    /// <summary>The layer the swarm lives on; rays leave it out.</summary>
    public const int SwarmLayer = 8;

    private static readonly Vector2 TargetPoint = new(0f, -7f);

    private readonly EngineRuntime _runtime;
    private readonly SwarmDriver _driver;

    public PhysicsSwarmScene(int swarmSize, int seed = 1)
    {
        _runtime = new EngineRuntime(seed);
        PhysicsWorld.Install(_runtime).Gravity = new Vector2(0f, -9.81f);
        StaticBox("Ground", new Vector2(0f, -8f), new Vector2(20f, 1f));
        StaticBox("WallLeft", new Vector2(-5f, 0f), new Vector2(0.5f, 18f));
        StaticBox("WallRight", new Vector2(5f, 0f), new Vector2(0.5f, 18f));
        StaticBox("Target", TargetPoint, new Vector2(1.2f, 0.8f));
        BuildArch();

        var swarm = new Rigidbody2D[swarmSize];
        for (var i = 0; i < swarmSize; i++)
        {
            var member = new GameObject($"Swarm_{i}") { Layer = SwarmLayer };
            member.Transform.Position = new Vector3(_runtime.Random.Range(-4f, 4f), _runtime.Random.Range(0f, 7f), 0f);
            var body = member.AddComponent<Rigidbody2D>();
            body.Mass = 0.2f;
            body.GravityScale = 0f;
            var circle = member.AddComponent<CircleCollider2D>();
            circle.Radius = 0.15f;
            circle.Friction = 0.6f;
            member.AddComponent<ContactCounter>();
            swarm[i] = body;
        }

        _driver = new GameObject("SwarmDriver").AddComponent<SwarmDriver>();
        _driver.Swarm = swarm;
        // One frame lets every component start before the first measured step.
        _runtime.Frame(0.0);
    }

    public int SwarmSize => _driver.Swarm.Length;

    /// <summary>Rays cast so far, and how many of them hit something.</summary>
    public int RaysCast => _driver.RaysCast;

    public int RayHits => _driver.RayHits;

    public PhysicsWorld World => _runtime.GetSystem<PhysicsWorld>()!;

    /// <summary>Builds the scene, warms it up, then times the steps with a stopwatch; microseconds per step.</summary>
    public static double MeasureMicrosecondsPerStep(int swarmSize, int warmUpSteps = WarmUpSteps, int timedSteps = TimedSteps, int seed = 1) =>
        MeasureChunks(swarmSize, 1, timedSteps, warmUpSteps, seed)[0];

    /// <summary>
    /// Builds the scene, warms it up, then times several chunks of steps one after another; microseconds
    /// per step of each chunk. On a shared machine the fastest chunk is the figure that repeats: other
    /// work only ever makes a chunk slower.
    /// </summary>
    public static double[] MeasureChunks(int swarmSize, int chunks, int chunkSteps, int warmUpSteps = WarmUpSteps, int seed = 1)
    {
        WarmUpCode();
        using var scene = new PhysicsSwarmScene(swarmSize, seed);
        scene.Run(warmUpSteps);
        var figures = new double[Math.Max(1, chunks)];
        var watch = new Stopwatch();
        for (var i = 0; i < figures.Length; i++)
        {
            watch.Restart();
            scene.Run(chunkSteps);
            figures[i] = watch.Elapsed.TotalMicroseconds / Math.Max(1, chunkSteps);
        }

        return figures;
    }

    /// <summary>
    /// Runs a throwaway scene for about a second of real time, so the timed one runs optimised code and
    /// not the first, quickly compiled one (which is several times slower).
    /// </summary>
    public static void WarmUpCode()
    {
        using var scene = new PhysicsSwarmScene(100, seed: 2);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(1))
            scene.Run(50);
    }

    /// <summary>Runs physics steps (one frame each).</summary>
    public void Run(int steps)
    {
        _runtime.MakeCurrent();
        for (var i = 0; i < steps; i++)
            _runtime.Frame(GameClock.FixedStep);
    }

    /// <summary>Makes this scene's runtime current, for queries against it from the calling thread.</summary>
    public void MakeCurrent() => _runtime.MakeCurrent();

    public void Dispose() => _runtime.Dispose();

    private static void StaticBox(string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.6f;
    }

    /// <summary>The drawn-line case: points in world space, the body centred on their mean, then released.</summary>
    private static void BuildArch()
    {
        const int pointCount = 40;
        var points = new Vector2[pointCount];
        var centre = Vector2.Zero;
        for (var i = 0; i < pointCount; i++)
        {
            var x = -2f + 4f * i / (pointCount - 1);
            var u = x / 2f;
            points[i] = new Vector2(x, -7.5f + 2.5f * (1f - u * u));
            centre += points[i];
        }

        centre /= pointCount;
        var line = new GameObject("Arch");
        var body = line.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Static;
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.Friction = 0.6f;
        edge.SetPoints(points, 0.1f);
        edge.Offset = -centre;
        line.Transform.Position = new Vector3(centre, 0f);
        body.Mass = 5f;
        body.BodyType = RigidbodyType2D.Dynamic;
    }

    /// <summary>Steers the swarm before every physics step, as a swarm manager does.</summary>
    private sealed class SwarmDriver : Component
    {
        private int _step;

        public Rigidbody2D[] Swarm { get; set; } = [];

        public int RaysCast { get; private set; }

        public int RayHits { get; private set; }

        protected override void FixedUpdate()
        {
            var t = _step * GameClock.FixedStep;
            var rayMask = LayerMask.DefaultRaycastLayers.Without(SwarmLayer);
            for (var i = 0; i < Swarm.Length; i++)
            {
                var body = Swarm[i];
                var position = body.Position;
                var toTarget = TargetPoint - position;
                var length = toTarget.Length();
                var heading = length > 1e-5f ? toTarget / length : Vector2.Zero;
                var wobble = new Vector2(MathF.Sin(0.9f * i + 5f * t), MathF.Cos(1.7f * i + 4f * t)) * 0.3f;
                body.Velocity = heading * 3f + wobble;
                if ((_step + i) % 17 != 0)
                    continue;
                RaysCast++;
                if (Physics2D.Raycast(position, toTarget, length, rayMask))
                    RayHits++;
            }

            _step++;
        }
    }

    /// <summary>A collision listener on every swarm member, as the game's have one.</summary>
    private sealed class ContactCounter : Component, ICollisionEnter2D
    {
        public int Contacts { get; private set; }

        public void OnCollisionEnter2D(Collision2D collision) => Contacts++;
    }
}
