using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Physics;

/// <summary>A collision as one of its two objects sees it: the other side, where they touch, how fast they met.</summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] _contacts;

    internal Collision2D(Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        _contacts = contacts;
        RelativeVelocity = relativeVelocity;
        Rigidbody = collider.AttachedRigidbody;
        OtherRigidbody = otherCollider.AttachedRigidbody;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; }

    /// <summary>This object's collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other object's body, or null for a static collider.</summary>
    public Rigidbody2D? Rigidbody { get; }

    /// <summary>This object's body, or null for a static collider.</summary>
    public Rigidbody2D? OtherRigidbody { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to this one when they met.</summary>
    public Vector2 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint2D> Contacts => _contacts;

    public int ContactCount => _contacts.Length;

    public ContactPoint2D GetContact(int index) => _contacts[index];
}
