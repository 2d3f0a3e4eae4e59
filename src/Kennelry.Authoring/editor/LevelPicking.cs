/*
 * Finds a placed object by point or by name among the direct children of a built level's root,
 * with Pick measuring each child through BoundsOf.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Authoring;

/// <summary>Finding the placed object under the pointer in a built level, for both editors.</summary>
internal static class LevelPicking
{
    /// <summary>
    /// Added on each side, so an object 0.4 wide can be hit across 0.7.
    /// </summary>
    private const float PickPadding = 0.15f;

    // The smallest object under the pointer: a dog on the ground is picked before the ground.
    public static string? Pick(GameObject? level, Vector2 point)
    {
        if (level is null)
            return null;
        string? best = null;
        var bestArea = float.MaxValue;
        foreach (var child in level.Transform.Children)
        {
            var bounds = BoundsOf(child.GameObject);
            var padded = new Bounds2D(bounds.Min - new Vector2(PickPadding), bounds.Max + new Vector2(PickPadding));
            // Area is taken without the padding. Under one point, a 1 x 1 object (area 1) beats a
            // 10 x 2 one (area 20); on equal areas the earlier child stays.
            var area = bounds.Size.X * bounds.Size.Y;
            if (!padded.Contains(point) || area >= bestArea)
                continue;
            best = child.GameObject.Name;
            bestArea = area;
        }

        return best;
    }

    public static GameObject? ObjectOf(GameObject? level, string? name) =>
        name is null || level is null ? null : level.Transform.Children.FirstOrDefault(c => c.GameObject.Name == name)?.GameObject;

    public static Bounds2D BoundsOf(GameObject obj)
    {
        // Inactive colliders count too. Without a collider, a 0.4 x 0.4 box around the position
        // keeps the object pickable; the count check also keeps Aggregate from throwing on an
        // empty list.
        var colliders = obj.GetComponentsInChildren<Collider2D>(includeInactive: true);
        if (colliders.Count > 0)
            return colliders.Select(c => c.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        var p = new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
        return new Bounds2D(p - new Vector2(0.2f), p + new Vector2(0.2f));
    }
}
