/*
 * Adds one configured child object, renderer, collider or body per call and returns it, so the
 * caller can go on setting it up. The methods keep no state, and none looks for an existing
 * component, so calling one twice on the same object asks for a second component.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The small steps every template repeats: child objects, pictures, colliders and bodies.</summary>
public static class TemplateParts
{
    public static GameObject Child(GameObject parent, string name, Vector2 offset, float z = 0f)
    {
        // The layer is copied once, at creation; changing the parent's layer later does not reach
        // the child.
        var child = new GameObject(name, parent.Transform) { Layer = parent.Layer };
        child.Transform.LocalPosition = new Vector3(offset, z);
        return child;
    }

    public static SpriteRenderer Picture(GameObject go, Sprite sprite, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>The sprite repeated at its own size over <paramref name="area"/> metres, around the sprite's pivot.</summary>
    public static SpriteRenderer Tiled(GameObject go, Sprite sprite, Vector2 area, int order)
    {
        // Starts as a plain picture, then switches to tiling, where the area and not the sprite's
        // size decides how much is covered.
        var renderer = Picture(go, sprite, order);
        renderer.DrawMode = SpriteDrawMode.Tiled;
        renderer.TiledSize = area;
        return renderer;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset = default, bool trigger = false, float friction = 0.6f)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = trigger;
        box.Friction = friction;
        return box;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, Vector2 offset = default, float friction = 0.6f)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.Offset = offset;
        circle.Friction = friction;
        return circle;
    }

    public static Rigidbody2D Body(GameObject go, RigidbodyType2D type, float mass)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Mass = mass;
        return body;
    }

    public static ShapeRenderer Rectangle(GameObject go, Vector2 size, Color fill, int order, float corner = 0f)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        // Zero or a negative corner gives a plain rectangle; any positive radius, such as 0.1,
        // gives a rounded one.
        shape.Shape = corner > 0f ? ShapeKind.RoundedRectangle : ShapeKind.Rectangle;
        shape.Size = size;
        shape.CornerRadius = corner;
        shape.FillColor = fill;
        // No outline, so the shape shows its fill alone.
        shape.OutlineWidth = 0f;
        shape.SortingOrder = order;
        return shape;
    }
}
