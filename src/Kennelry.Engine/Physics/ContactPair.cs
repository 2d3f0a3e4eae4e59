using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap, counted over their fixtures, with what was seen when they met.
/// A is the collider with the lower id. The normal points from A to B.
/// </summary>
internal sealed class ContactPair(Collider2D a, Collider2D b, long key)
{
    public long Key { get; } = key;

    public Collider2D A { get; } = a;

    public Collider2D B { get; } = b;

    /// <summary>Fixture contacts of the two colliders that touch right now.</summary>
    public int Touching { get; set; }

    /// <summary>Waiting in the changed list for the next dispatch.</summary>
    public bool Queued { get; set; }

    /// <summary>Listeners were told the two touch (enter sent, exit not yet).</summary>
    public bool Reported { get; set; }

    public bool ReportedAsTrigger { get; set; }

    /// <summary>
    /// Dispatches to wait before reporting a parting that game code caused by rebuilding contacts (a body
    /// changed type, a collider was rebuilt): Aether needs two steps to find the touch again.
    /// </summary>
    public int GraceSteps { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Index in the tracker's list of reported pairs, or −1.</summary>
    public int TouchingIndex { get; set; } = -1;

    public Vector2 Normal { get; set; }

    public Vector2 Point0 { get; set; }

    public Vector2 Point1 { get; set; }

    public int PointCount { get; set; }

    /// <summary>Velocity of B relative to A when they met.</summary>
    public Vector2 RelativeVelocity { get; set; }

    /// <summary>Objects of the bodies the colliders belonged to when they met (null for static colliders).</summary>
    public GameObject? BodyObjectA { get; set; }

    public GameObject? BodyObjectB { get; set; }

    public static long KeyOf(Collider2D a, Collider2D b)
    {
        var low = Math.Min(a.PhysicsId, b.PhysicsId);
        var high = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }

    public ContactPoint2D[] ContactsFor(bool forA)
    {
        var normal = forA ? -Normal : Normal;
        var contacts = new ContactPoint2D[PointCount];
        if (PointCount > 0)
            contacts[0] = new ContactPoint2D(Point0, normal);
        if (PointCount > 1)
            contacts[1] = new ContactPoint2D(Point1, normal);
        return contacts;
    }
}
