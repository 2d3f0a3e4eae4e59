using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>Triangles of a rounded rectangle: a filled body, an outline ring and a flat shadow.</summary>
internal static class RoundedBoxGeometry
{
    /// <summary>
    /// The outline of a rounded rectangle, counter-clockwise from the start of the upper-right corner's
    /// arc; every corner has <paramref name="segments"/> + 1 points, so two contours of the same rectangle
    /// family pair up point by point.
    /// </summary>
    public static void Contour(List<Vector2> into, UiRect rect, float radius, int segments)
    {
        into.Clear();
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Span<Vector2> centres =
        [
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMax - radius),
            new(rect.XMin + radius, rect.YMin + radius),
            new(rect.XMax - radius, rect.YMin + radius),
        ];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = (corner + (float)s / segments) * MathF.PI * 0.5f;
                into.Add(centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
    }

    /// <summary>A fan over the contour; the colour runs from <paramref name="top"/> to <paramref name="bottom"/> across the rectangle's height.</summary>
    public static void Fill(UiMesh mesh, List<Vector2> contour, UiRect rect, Color top, Color bottom)
    {
        var centre = new UiVertex(rect.Center, Vector2.Zero, Shade(rect, rect.Center.Y, top, bottom));
        for (var i = 0; i < contour.Count; i++)
        {
            var a = contour[i];
            var b = contour[(i + 1) % contour.Count];
            mesh.AddTriangle(
                centre,
                new UiVertex(a, Vector2.Zero, Shade(rect, a.Y, top, bottom)),
                new UiVertex(b, Vector2.Zero, Shade(rect, b.Y, top, bottom)));
        }
    }

    /// <summary>The band between two contours with the same number of points.</summary>
    public static void Ring(UiMesh mesh, List<Vector2> outer, List<Vector2> inner, Color color)
    {
        for (var i = 0; i < outer.Count; i++)
        {
            var j = (i + 1) % outer.Count;
            mesh.AddQuad(
                new UiVertex(outer[i], Vector2.Zero, color),
                new UiVertex(outer[j], Vector2.Zero, color),
                new UiVertex(inner[j], Vector2.Zero, color),
                new UiVertex(inner[i], Vector2.Zero, color));
        }
    }

    /// <summary>Points per quarter circle for a corner of this many pixels: smooth without waste.</summary>
    public static int SegmentsFor(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(radiusPixels / 4f), 1, 12);

    private static Color Shade(UiRect rect, float y, Color top, Color bottom) =>
        rect.Height > 0f ? Color.Lerp(bottom, top, Math.Clamp((y - rect.YMin) / rect.Height, 0f, 1f)) : top;
}
