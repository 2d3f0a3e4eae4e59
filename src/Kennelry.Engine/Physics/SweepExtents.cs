using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// How thin a body is and how far it reaches from its centre of mass, in metres: a body needs sweeping
/// in a step only when it may move further than half its thinnest part, turning included.
/// </summary>
internal readonly record struct SweepExtents(float Thinnest, float Reach)
{
    // Moving less than this share of the thinnest part in one step cannot carry a body through anything.
    private const float SafeShare = 0.5f;

    public static SweepExtents Of(Body body)
    {
        var thinnest = float.PositiveInfinity;
        var reach = 0f;
        var centre = body.LocalCenter;
        foreach (var fixture in body.FixtureList)
        {
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    thinnest = MathF.Min(thinnest, circle.Radius);
                    reach = MathF.Max(reach, (circle.Position - centre).Length() + circle.Radius);
                    break;
                case PolygonShape polygon:
                    thinnest = MathF.Min(thinnest, Inradius(polygon));
                    foreach (var v in polygon.Vertices)
                        reach = MathF.Max(reach, (v - centre).Length() + polygon.Radius);
                    break;
                default:
                    // Edges and chains have no inside: as thin as their skin.
                    thinnest = MathF.Min(thinnest, fixture.Shape.Radius);
                    for (var child = 0; child < fixture.Shape.ChildCount; child++)
                    {
                        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
                        fixture.Shape.ComputeAABB(out var box, ref identity, child);
                        reach = MathF.Max(reach, Farthest(box, centre));
                    }

                    break;
            }
        }

        return float.IsPositiveInfinity(thinnest) ? new SweepExtents(0f, 0f) : new SweepExtents(thinnest, reach);
    }

    /// <summary>Whether a body at this speed (m/s, rad/s) may pass through something in a step of dt.</summary>
    public bool MayTunnel(float speed, float angularSpeed, float dt) =>
        (speed + MathF.Abs(angularSpeed) * Reach) * dt > Thinnest * SafeShare;

    private static float Inradius(PolygonShape polygon)
    {
        var centroid = polygon.MassData.Centroid;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < polygon.Vertices.Count; i++)
        {
            var normal = polygon.Normals[i];
            var offset = polygon.Vertices[i] - centroid;
            nearest = MathF.Min(nearest, normal.X * offset.X + normal.Y * offset.Y);
        }

        return MathF.Max(0f, nearest) + polygon.Radius;
    }

    private static float Farthest(nkast.Aether.Physics2D.Collision.AABB box, AVector2 from)
    {
        var dx = MathF.Max(MathF.Abs(box.LowerBound.X - from.X), MathF.Abs(box.UpperBound.X - from.X));
        var dy = MathF.Max(MathF.Abs(box.LowerBound.Y - from.Y), MathF.Abs(box.UpperBound.Y - from.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
