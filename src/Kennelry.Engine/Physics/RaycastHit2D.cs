using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Physics;

/// <summary>
/// The first collider a query met: where (on its surface), its surface normal there, how far along the
/// query (distance and fraction of the query's length) and, for shape casts, where the shape's centre was.
/// Converts to false when nothing was hit.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction, Vector2 Centroid)
{
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
