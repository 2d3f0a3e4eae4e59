using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Physics;

/// <summary>Records every contact and trigger report its object hears, with the physics step it came in.</summary>
internal sealed class ContactRecorder : Component, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public List<Collision2D> Entered { get; } = [];

    public List<Collision2D> Exited { get; } = [];

    public List<(Collider2D Other, long Step)> TriggerEntered { get; } = [];

    public List<(Collider2D Other, long Step)> TriggerStayed { get; } = [];

    public List<(Collider2D Other, long Step)> TriggerExited { get; } = [];

    /// <summary>Runs inside the enter report, where listeners change the world.</summary>
    public Action<Collision2D>? OnEnter { get; set; }

    private static long Step => PhysicsWorld.Current.StepCount;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Entered.Add(collision);
        OnEnter?.Invoke(collision);
    }

    public void OnCollisionExit2D(Collision2D collision) => Exited.Add(collision);

    public void OnTriggerEnter2D(Collider2D other) => TriggerEntered.Add((other, Step));

    public void OnTriggerStay2D(Collider2D other) => TriggerStayed.Add((other, Step));

    public void OnTriggerExit2D(Collider2D other) => TriggerExited.Add((other, Step));
}
