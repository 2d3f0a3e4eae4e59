using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>
/// A sprite (an SVG under content/art, by path such as "ui/star.svg") tinted by the colour, or a
/// plain coloured rectangle without one. Can be nine-sliced for panels or partly filled for bars,
/// timers and reveals.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }

    /// <summary>Draws the sprite at its own aspect, as large as fits and centred, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Nine-slice border on screen, in canvas units.</summary>
    public UiInsets SliceBorder { get; set; }

    /// <summary>Nine-slice border in the sprite, as fractions of its width and height.</summary>
    public UiInsets SliceUvBorder { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown share of a filled image, 0 to 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(UiDrawContext context)
    {
        var color = EffectiveColor;
        if (color.A <= 0f)
            return;
        var rect = RectTransform.Rect;
        if (PreserveAspect && Sprite is not null && context.Renderer.GetSpriteAspect(Sprite) is { } aspect and > 0f)
            rect = FitAspect(rect, aspect);
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;

        var mesh = context.Mesh;
        mesh.Clear();
        switch (Type)
        {
            case ImageType.Sliced:
                ImageGeometry.Sliced(mesh, rect, SliceBorder, SliceUvBorder, color);
                break;
            case ImageType.Filled:
                ImageGeometry.Filled(mesh, rect, FillMethod, FillOrigin, FillClockwise, FillAmount, color);
                break;
            case ImageType.TiledHorizontally:
                var tileAspect = Sprite is null ? null : context.Renderer.GetSpriteAspect(Sprite);
                ImageGeometry.TiledHorizontally(mesh, rect, rect.Height * (tileAspect is > 0f ? tileAspect.Value : rect.Width / rect.Height), color);
                break;
            default:
                ImageGeometry.Simple(mesh, rect, color);
                break;
        }

        context.SubmitMesh(Sprite, rect.Size);
    }

    internal static UiRect FitAspect(UiRect rect, float aspect)
    {
        var size = rect.Width / rect.Height > aspect
            ? new Vector2(rect.Height * aspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / aspect);
        var min = rect.Center - size * 0.5f;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }
}
