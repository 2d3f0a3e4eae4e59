using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>
/// A panel or button shape drawn in code: a rounded rectangle filled with <see cref="Graphic.Color"/>
/// (optionally shading to <see cref="GradientBottom"/> at the bottom), an outline of its own colour
/// and width drawn inside the rectangle, and an optional flat shadow offset beneath. The fill's alpha
/// also fades the outline and the shadow, so alpha tweens fade the whole box.
/// </summary>
public sealed class RoundedBox : Graphic
{
    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _inner = [];

    /// <summary>Corner radius in canvas units; at most half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>When set, the fill shades from the colour at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    /// <summary>Shadow colour; clear (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up, so negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    internal override void Draw(UiDrawContext context)
    {
        var fill = EffectiveColor;
        if (fill.A <= 0f)
            return;
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var fade = Color.White.WithAlpha(fill.A);
        var segments = RoundedBoxGeometry.SegmentsFor(CornerRadius * context.PixelScale);
        var mesh = context.Mesh;
        mesh.Clear();

        if (ShadowColor.A > 0f)
        {
            var shadowRect = rect with { X = rect.X + ShadowOffset.X, Y = rect.Y + ShadowOffset.Y };
            RoundedBoxGeometry.Contour(_outer, shadowRect, CornerRadius, segments);
            var shadow = ShadowColor * fade;
            RoundedBoxGeometry.Fill(mesh, _outer, shadowRect, shadow, shadow);
        }

        var bottom = GradientBottom is { } g ? g * (Tint with { A = 1f }) * fade : fill;
        RoundedBoxGeometry.Contour(_outer, rect, CornerRadius, segments);
        var outline = MathF.Min(OutlineWidth, MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (outline > 0f && OutlineColor.A > 0f)
        {
            var innerRect = new UiRect(rect.X + outline, rect.Y + outline, rect.Width - 2f * outline, rect.Height - 2f * outline);
            RoundedBoxGeometry.Contour(_inner, innerRect, MathF.Max(0f, CornerRadius - outline), segments);
            RoundedBoxGeometry.Fill(mesh, _inner, innerRect, fill, bottom);
            RoundedBoxGeometry.Ring(mesh, _outer, _inner, OutlineColor * fade);
        }
        else
        {
            RoundedBoxGeometry.Fill(mesh, _outer, rect, fill, bottom);
        }

        context.SubmitMesh(null, rect.Size);
    }
}
