using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Raylib.UiDrawing;

/// <summary>
/// The UI toolkit's drawing and text measuring, done by the window's render backend. UI sprites
/// are named under content/art ("ui/star.svg"); the backend names images under content, so the
/// "art/" folder is put in front here.
/// </summary>
public sealed class RaylibUiRenderer(RaylibRenderBackend backend) : IUiRenderer, ITextMeasurer
{
    private const string ArtFolder = "art/";

    private MeshVertex[] _scratch = new MeshVertex[512];
    private bool _clipping;

    public Vector2 ScreenSize => backend.ScreenSize;

    public float? GetSpriteAspect(string sprite) => backend.GetImageAspect(ArtFolder + sprite);

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, string? sprite, Vector2 spritePixelSize)
    {
        if (_scratch.Length < vertices.Length)
            _scratch = new MeshVertex[Math.Max(vertices.Length, _scratch.Length * 2)];
        for (var i = 0; i < vertices.Length; i++)
            _scratch[i] = new MeshVertex(vertices[i].Position, vertices[i].Uv, vertices[i].Color);
        var mesh = _scratch.AsSpan(0, vertices.Length);
        if (sprite is null)
            backend.DrawTriangles(mesh);
        else
            backend.DrawImageMesh(ArtFolder + sprite, mesh, spritePixelSize);
    }

    public void DrawText(string text, Vector2 position, float pixelSize, float rotationDegrees, Color color) =>
        backend.DrawText(text, position, pixelSize, color, rotationDegrees);

    public void SetClip(UiRect? screenRect)
    {
        if (_clipping)
            backend.PopClip();
        _clipping = screenRect is not null;
        if (screenRect is { } r)
            backend.PushClip(new ScreenRect(r.X, r.Y, r.Width, r.Height));
    }

    public float MeasureWidth(string text, float fontSize) => backend.MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize) => backend.LineHeight(fontSize);
}
