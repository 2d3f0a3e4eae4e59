using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>Outlines of the simple shapes, counter-clockwise and centred on the origin.</summary>
public static class ShapeGeometry
{
    public const int CircleSegments = 48;
    public const int CornerSegments = 8;

    public static List<Vector2> Rectangle(Vector2 size)
    {
        var h = size * 0.5f;
        return [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
    }

    /// <summary>A rectangle whose corners are quarter circles; the radius is limited to half the shorter side.</summary>
    public static List<Vector2> RoundedRectangle(Vector2 size, float cornerRadius)
    {
        var h = size * 0.5f;
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(h.X, h.Y));
        if (r <= 0f)
            return Rectangle(size);
        var outline = new List<Vector2>(4 * (CornerSegments + 1));
        // Corner centres from the bottom-right, counter-clockwise; each corner starts a quarter further round.
        Vector2[] centres = [new(h.X - r, -h.Y + r), new(h.X - r, h.Y - r), new(-h.X + r, h.Y - r), new(-h.X + r, -h.Y + r)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var a = start + MathF.PI / 2f * i / CornerSegments;
                outline.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }

        return outline;
    }

    public static List<Vector2> Circle(float radius)
    {
        var outline = new List<Vector2>(CircleSegments);
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = MathF.Tau * i / CircleSegments;
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }

        return outline;
    }
}
