using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Fills whatever the drawing camera shows with a vertical gradient and, over it, a picture
/// scaled to cover the view (cut at the sides or top, never stretched). It follows the camera,
/// so it suits skies and backdrops; it sits on the background layer unless told otherwise.
/// </summary>
public sealed class BackgroundRenderer : Renderer
{
    private readonly MeshVertex[] _gradient = new MeshVertex[6];

    public BackgroundRenderer() => SortingLayer = SortingLayers.Background;

    public Color TopColor { get; set; } = Color.FromHex("#8FD3FF");

    public Color BottomColor { get; set; } = Color.FromHex("#D8F1FF");

    /// <summary>Optional picture over the gradient; its size gives only its shape.</summary>
    public Sprite? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Where the picture is anchored when it is cut: 0 keeps its top, 1 its bottom.</summary>
    public float VerticalAnchor { get; set; } = 1f;

    public override void Draw(RenderContext context)
    {
        var view = context.VisibleBounds;
        var top = view.Max.Y;
        var bottom = view.Min.Y;
        _gradient[0] = new MeshVertex(new Vector2(view.Min.X, top), TopColor);
        _gradient[1] = new MeshVertex(new Vector2(view.Max.X, top), TopColor);
        _gradient[2] = new MeshVertex(new Vector2(view.Max.X, bottom), BottomColor);
        _gradient[3] = _gradient[0];
        _gradient[4] = _gradient[2];
        _gradient[5] = new MeshVertex(new Vector2(view.Min.X, bottom), BottomColor);
        if (TopColor.A > 0f || BottomColor.A > 0f)
            context.DrawTriangles(_gradient, Matrix3x2.Identity);

        if (Sprite is not { } sprite || sprite.Size.X <= 0f || sprite.Size.Y <= 0f)
            return;
        var viewSize = view.Size;
        var scale = MathF.Max(viewSize.X / sprite.Size.X, viewSize.Y / sprite.Size.Y);
        var drawn = sprite.Size * scale;
        var left = view.Center.X - drawn.X * 0.5f;
        var spareHeight = drawn.Y - viewSize.Y;
        var quadTop = top + spareHeight * Math.Clamp(VerticalAnchor, 0f, 1f);
        var quad = new Matrix3x2(drawn.X, 0f, 0f, -drawn.Y, left, quadTop);
        context.DrawImage(sprite.ImagePath, quad, Tint);
    }
}
