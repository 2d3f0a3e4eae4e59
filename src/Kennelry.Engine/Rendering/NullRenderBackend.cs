using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// The device of headless runs: a screen of a fixed size that shows nothing. It loads no texture
/// and no font; text is measured with a fixed advance so layout stays the same on every machine.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    // Average advance of a bold sans glyph, as a fraction of the font size.
    private const float GlyphAdvance = 0.55f;
    private const float LineHeight = 1.2f;

    public NullRenderBackend()
        : this(Screen.HeadlessSize)
    {
    }

    public NullRenderBackend(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }

    public bool HasSurface => false;

    public void BeginFrame()
    {
    }

    public void Clear(Color color)
    {
    }

    public void DrawImage(string imagePath, in Matrix3x2 quadToScreen, UvRect uv, Color tint)
    {
    }

    public void DrawImageMesh(string imagePath, ReadOnlySpan<MeshVertex> triangles, Vector2 imagePixelSize)
    {
    }

    public void DrawTriangles(ReadOnlySpan<MeshVertex> triangles)
    {
    }

    public void PushClip(ScreenRect rect)
    {
    }

    public void PopClip()
    {
    }

    public void DrawText(string text, Vector2 position, float pixelSize, Color color, float rotationDegrees = 0f)
    {
    }

    public Vector2 MeasureText(string text, float pixelSize)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * pixelSize * GlyphAdvance, lines * pixelSize * LineHeight);
    }

    public void Preload(string imagePath, Vector2 pixelSize)
    {
    }

    public float? GetImageAspect(string imagePath) => null;

    public void EndFrame()
    {
    }
}
