/*
 * Turns one child of a physics fixture into world-space points plus a radius, where one point
 * stands for a circle, two for a capsule and three or more for a rounded polygon.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>The world-space outline and radius of one fixture child, for the exact query tests.</summary>
internal static class ShapeOutline
{
    /// <summary>
    /// Fills the caller's span from index 0 and returns how many points count; the span must have
    /// room for all vertices of a polygon, or indexing throws.
    /// </summary>
    public static int World(Fixture fixture, int child, Span<Vector2> outline, out float radius)
    {
        fixture.Body.GetTransform(out AetherTransform xf);
        var shape = fixture.Shape;
        radius = shape.Radius;
        switch (shape)
        {
            case CircleShape circle:
                outline[0] = AetherTransform.Multiply(circle.Position, ref xf).ToNumerics();
                return 1;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                for (var i = 0; i < vertices.Count; i++)
                    outline[i] = AetherTransform.Multiply(vertices[i], ref xf).ToNumerics();
                return vertices.Count;
            case EdgeShape edge:
                outline[0] = AetherTransform.Multiply(edge.Vertex1, ref xf).ToNumerics();
                outline[1] = AetherTransform.Multiply(edge.Vertex2, ref xf).ToNumerics();
                return 2;
            case ChainShape chain:
                outline[0] = AetherTransform.Multiply(chain.Vertices[child], ref xf).ToNumerics();
                // Child i joins vertex i to the next one, and the modulo wraps the end: with 4
                // vertices, child 3 pairs vertex 3 with vertex 0.
                outline[1] = AetherTransform.Multiply(chain.Vertices[(child + 1) % chain.Vertices.Count], ref xf).ToNumerics();
                return 2;
            default:
                return 0;
        }
    }
}
