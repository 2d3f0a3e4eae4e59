using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// What the engine needs from a drawing device. Everything arrives in screen pixels (origin
/// top-left, y down); images are named by their path under the content folder
/// (e.g. "art/actors/bee_body.svg") and the device turns them into textures of the size they are
/// drawn at. Colours are straight (not premultiplied) alpha.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>False for headless runs: nothing would be seen, so the render pass is skipped.</summary>
    bool HasSurface { get; }

    /// <summary>Starts a frame: finished textures are uploaded here.</summary>
    void BeginFrame();

    void Clear(Color color);

    /// <summary>
    /// Draws part of an image on a quad. <paramref name="quadToScreen"/> maps the quad's unit
    /// square (u right, v down, origin top-left) to pixels; <paramref name="uv"/> picks the part
    /// of the image shown on it. Until the image's texture is ready nothing is drawn.
    /// </summary>
    void DrawImage(string imagePath, in Matrix3x2 quadToScreen, UvRect uv, Color tint);

    /// <summary>
    /// Draws textured triangles (a list, three vertices each); <paramref name="imagePixelSize"/>
    /// is the size the whole image appears at, which picks the texture resolution.
    /// </summary>
    void DrawImageMesh(string imagePath, ReadOnlySpan<MeshVertex> triangles, Vector2 imagePixelSize);

    /// <summary>Draws solid triangles (a list, three vertices each) with per-vertex colours. Spans are only read during the call.</summary>
    void DrawTriangles(ReadOnlySpan<MeshVertex> triangles);

    /// <summary>Limits drawing to a rectangle (intersected with any enclosing one) until the matching pop.</summary>
    void PushClip(ScreenRect rect);

    void PopClip();

    /// <summary>
    /// Draws one or more lines of text. <paramref name="position"/> is the top-left of the text
    /// box; the text turns about it by <paramref name="rotationDegrees"/> (clockwise on screen).
    /// </summary>
    void DrawText(string text, Vector2 position, float pixelSize, Color color, float rotationDegrees = 0f);

    /// <summary>Width and height in pixels of the text drawn at the given size.</summary>
    Vector2 MeasureText(string text, float pixelSize);

    /// <summary>Asks for an image to be made ready at a pixel size before it is first drawn.</summary>
    void Preload(string imagePath, Vector2 pixelSize);

    /// <summary>Width over height of an image's artwork; null when unknown (headless runs read no art).</summary>
    float? GetImageAspect(string imagePath);

    void EndFrame();
}
