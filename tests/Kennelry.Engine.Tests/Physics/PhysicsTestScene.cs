/*
 * Sets up an engine runtime with physics for a test, advances it by steps or seconds, and builds
 * boxes and balls. The builders are static and take no scene, so a PhysicsTestScene must exist
 * before they are called for the objects to land in its runtime. Disposing the scene disposes the
 * runtime.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Physics;

/// <summary>A runtime with physics, driven by headless frames, and builders for the usual bodies.</summary>
internal sealed class PhysicsTestScene : IDisposable
{
    public PhysicsTestScene(int seed = 1)
    {
        // The order matters: the world is installed into the runtime, and the host then drives
        // that same runtime.
        Runtime = new EngineRuntime(seed);
        World = PhysicsWorld.Install(Runtime);
        Host = new HeadlessHost(Runtime);
    }

    public EngineRuntime Runtime { get; }

    public PhysicsWorld World { get; }

    public HeadlessHost Host { get; }

    /// <summary>Runs frames of 1/60 s until the physics has taken this many more steps.</summary>
    public void RunSteps(int steps)
    {
        // StepCount runs on over the scene's life, so the target is relative to the present count.
        var target = World.StepCount + steps;
        // A frame of 1/60 s is shorter than a physics step of 0.02 s, so some frames take no step.
        // Counting frames would fall short.
        while (World.StepCount < target)
            Runtime.Frame(HeadlessHost.FrameSeconds);
    }

    /// <summary>
    /// Run takes an end time on the clock, not a duration, hence the addition.
    /// </summary>
    public void RunSeconds(double seconds) => Host.Run(Runtime.Clock.RealTime + seconds);

    public static GameObject StaticBox(Vector2 centre, Vector2 size, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0f);
        // No Rigidbody2D is added, so the box stays put.
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    public static Rigidbody2D Ball(Vector2 centre, float radius = 0.25f, float mass = 1f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().Radius = radius;
        body.Mass = mass;
        return body;
    }

    public static Rigidbody2D DynamicBox(Vector2 centre, Vector2 size, float mass = 1f, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(centre, 0f);
        var body = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().Size = size;
        body.Mass = mass;
        return body;
    }

    public static Vector2 PositionOf(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public void Dispose() => Runtime.Dispose();
}
