using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>The triangles of an image in its local rectangle, with texture coordinates over the sprite.</summary>
internal static class ImageGeometry
{
    private const float Tau = MathF.PI * 2f;

    public static void Simple(UiMesh mesh, UiRect rect, Color color) =>
        mesh.AddQuad(
            Vertex(rect, new Vector2(rect.XMin, rect.YMin), color),
            Vertex(rect, new Vector2(rect.XMin, rect.YMax), color),
            Vertex(rect, new Vector2(rect.XMax, rect.YMax), color),
            Vertex(rect, new Vector2(rect.XMax, rect.YMin), color));

    /// <summary>
    /// Nine-slice: <paramref name="border"/> is the on-screen border in local units, <paramref name="uvBorder"/>
    /// the same border as fractions of the sprite. Borders wider than the rectangle shrink to fit.
    /// </summary>
    public static void Sliced(UiMesh mesh, UiRect rect, UiInsets border, UiInsets uvBorder, Color color)
    {
        var fitX = border.Horizontal > rect.Width && border.Horizontal > 0f ? rect.Width / border.Horizontal : 1f;
        var fitY = border.Vertical > rect.Height && border.Vertical > 0f ? rect.Height / border.Vertical : 1f;
        Span<float> xs = [rect.XMin, rect.XMin + border.Left * fitX, rect.XMax - border.Right * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Bottom * fitY, rect.YMax - border.Top * fitY, rect.YMax];
        Span<float> us = [0f, uvBorder.Left, 1f - uvBorder.Right, 1f];
        Span<float> vs = [1f, 1f - uvBorder.Bottom, uvBorder.Top, 0f];
        for (var ix = 0; ix < 3; ix++)
        {
            for (var iy = 0; iy < 3; iy++)
            {
                if (xs[ix + 1] <= xs[ix] || ys[iy + 1] <= ys[iy])
                    continue;
                mesh.AddQuad(
                    new UiVertex(new Vector2(xs[ix], ys[iy]), new Vector2(us[ix], vs[iy]), color),
                    new UiVertex(new Vector2(xs[ix], ys[iy + 1]), new Vector2(us[ix], vs[iy + 1]), color),
                    new UiVertex(new Vector2(xs[ix + 1], ys[iy + 1]), new Vector2(us[ix + 1], vs[iy + 1]), color),
                    new UiVertex(new Vector2(xs[ix + 1], ys[iy]), new Vector2(us[ix + 1], vs[iy]), color));
            }
        }
    }

    /// <summary>Tiles <paramref name="tileWidth"/> wide across the rectangle, one centred on it; the end tiles are cut.</summary>
    public static void TiledHorizontally(UiMesh mesh, UiRect rect, float tileWidth, Color color)
    {
        if (tileWidth <= 0f || float.IsNaN(tileWidth))
        {
            Simple(mesh, rect, color);
            return;
        }

        var firstLeft = rect.Center.X - tileWidth * 0.5f;
        firstLeft -= MathF.Ceiling((firstLeft - rect.XMin) / tileWidth) * tileWidth;
        for (var left = firstLeft; left < rect.XMax; left += tileWidth)
        {
            var x0 = MathF.Max(left, rect.XMin);
            var x1 = MathF.Min(left + tileWidth, rect.XMax);
            if (x1 <= x0)
                continue;
            var u0 = (x0 - left) / tileWidth;
            var u1 = (x1 - left) / tileWidth;
            mesh.AddQuad(
                new UiVertex(new Vector2(x0, rect.YMin), new Vector2(u0, 1f), color),
                new UiVertex(new Vector2(x0, rect.YMax), new Vector2(u0, 0f), color),
                new UiVertex(new Vector2(x1, rect.YMax), new Vector2(u1, 0f), color),
                new UiVertex(new Vector2(x1, rect.YMin), new Vector2(u1, 1f), color));
        }
    }

    /// <summary>The filled part of the rectangle; nothing at amount 0, the whole at 1.</summary>
    public static void Filled(UiMesh mesh, UiRect rect, FillMethod method, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    var w = rect.Width * amount;
                    var x0 = origin == FillOrigin.Right ? rect.XMax - w : rect.XMin;
                    Simple(mesh, rect, new UiRect(x0, rect.Y, w, rect.Height), color);
                    break;
                }

            case FillMethod.Vertical:
                {
                    var h = rect.Height * amount;
                    var y0 = origin == FillOrigin.Top ? rect.YMax - h : rect.YMin;
                    Simple(mesh, rect, new UiRect(rect.X, y0, rect.Width, h), color);
                    break;
                }

            default:
                Radial(mesh, rect, origin, clockwise, amount, color);
                break;
        }
    }

    /// <summary>
    /// A pie slice swept from the middle of the origin edge. Angles are taken in the rectangle squashed
    /// to a square, so a quarter always ends at the middle of the next edge whatever the aspect.
    /// </summary>
    private static void Radial(UiMesh mesh, UiRect rect, FillOrigin origin, bool clockwise, float amount, Color color)
    {
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI * 0.5f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI * 0.5f,
        };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * Tau;

        // Boundary points in sweep order: the start, the corners passed, the end.
        Span<float> steps = stackalloc float[6];
        var count = 0;
        steps[count++] = 0f;
        Span<float> corners = stackalloc float[4];
        var cornerCount = 0;
        for (var k = 0; k < 4; k++)
        {
            var corner = MathF.PI * 0.25f + k * MathF.PI * 0.5f;
            var along = (corner - start) * direction % Tau;
            if (along < 0f)
                along += Tau;
            if (along > 0f && along < sweep)
                corners[cornerCount++] = along;
        }

        corners[..cornerCount].Sort();
        foreach (var c in corners[..cornerCount])
            steps[count++] = c;
        steps[count++] = sweep;

        var center = Vertex(rect, rect.Center, color);
        var previous = Vertex(rect, BoundaryPoint(rect, start), color);
        for (var i = 1; i < count; i++)
        {
            var next = Vertex(rect, BoundaryPoint(rect, start + direction * steps[i]), color);
            mesh.AddTriangle(center, previous, next);
            previous = next;
        }
    }

    private static Vector2 BoundaryPoint(UiRect rect, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        d /= MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return rect.Center + d * rect.Size * 0.5f;
    }

    /// <summary>A quad for the part <paramref name="part"/> of <paramref name="full"/>, its coordinates cut to match.</summary>
    private static void Simple(UiMesh mesh, UiRect full, UiRect part, Color color) =>
        mesh.AddQuad(
            Vertex(full, new Vector2(part.XMin, part.YMin), color),
            Vertex(full, new Vector2(part.XMin, part.YMax), color),
            Vertex(full, new Vector2(part.XMax, part.YMax), color),
            Vertex(full, new Vector2(part.XMax, part.YMin), color));

    /// <summary>A vertex at a local point, its texture coordinate where the point lies in the full rectangle.</summary>
    private static UiVertex Vertex(UiRect full, Vector2 point, Color color)
    {
        var u = full.Width > 0f ? (point.X - full.XMin) / full.Width : 0f;
        var v = full.Height > 0f ? (full.YMax - point.Y) / full.Height : 0f;
        return new UiVertex(point, new Vector2(u, v), color);
    }
}
