using System.Numerics;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Queries and settings of the current runtime's physics, the way game code reaches them. Every query
/// takes a layer mask (by default every layer but "Ignore Raycast") and can leave out trigger colliders
/// (by default it follows <see cref="QueriesHitTriggers"/>). Queries see the colliders where the last
/// physics step left them, plus any rebuilt since.
/// </summary>
public static class Physics2D
{
    /// <summary>Unlimited casts reach this far.</summary>
    public const float MaxQueryDistance = PhysicsQueries.MaxDistance;

    public static LayerMask DefaultRaycastLayers => LayerMask.DefaultRaycastLayers;

    public static LayerMask AllLayers => LayerMask.Everything;

    private static PhysicsWorld World => PhysicsWorld.Current;

    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool QueriesStartInColliders
    {
        get => World.QueriesStartInColliders;
        set => World.QueriesStartInColliders = value;
    }

    /// <summary>The first collider along a ray.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        return world.Queries.Raycast(origin, direction, distance, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers);
    }

    /// <summary>The first collider a circle moving from the origin along the direction meets; no motion tests the start.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        return world.Queries.CircleCast(origin, radius, direction, distance, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers);
    }

    /// <summary>
    /// The first collider a box (size, turned by the angle in degrees) moving from the origin along the
    /// direction meets; no motion tests the start.
    /// </summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        return world.Queries.BoxCast(origin, size, angle, direction, distance, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers);
    }

    /// <summary>
    /// Whether a box moving from the origin along the direction meets anything: stops at the first hit it
    /// finds, which need not be the nearest, so it costs less than <see cref="BoxCast"/>.
    /// </summary>
    public static bool BoxCastAny(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        return world.Queries.BoxCast(origin, size, angle, direction, distance, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers, anyHit: true);
    }

    /// <summary>A collider that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, LayerMask? layerMask = null, bool? queryTriggers = null) =>
        OverlapCircle(point, 0f, layerMask, queryTriggers);

    /// <summary>A collider that overlaps the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        var found = new List<Collider2D>(1);
        world.Queries.OverlapCircle(point, radius, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider that overlaps the circle, added to the list; returns how many were added.</summary>
    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        var before = results.Count;
        world.Queries.OverlapCircle(point, radius, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers, results, firstOnly: false);
        return results.Count - before;
    }

    /// <summary>A collider that overlaps the box (size, turned by the angle in degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        var found = new List<Collider2D>(1);
        world.Queries.OverlapBox(point, size, angle, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every collider that overlaps the box, added to the list; returns how many were added.</summary>
    public static int OverlapBoxAll(Vector2 point, Vector2 size, float angle, List<Collider2D> results, LayerMask? layerMask = null, bool? queryTriggers = null)
    {
        var world = World;
        var before = results.Count;
        world.Queries.OverlapBox(point, size, angle, Mask(layerMask), queryTriggers ?? world.QueriesHitTriggers, results, firstOnly: false);
        return results.Count - before;
    }

    /// <summary>Sets whether colliders on the two layers pass through each other.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Moves bodies and static colliders to where game code put their objects, before the next step does.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    private static int Mask(LayerMask? layerMask) => (layerMask ?? LayerMask.DefaultRaycastLayers).Value;
}
