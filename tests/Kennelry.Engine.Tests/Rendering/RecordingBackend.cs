/*
 * Stands in for a real drawing device so that tests can check what the renderer asked for. Each
 * drawing call becomes a DrawCall holding the clip in force at that moment, and BeginFrame empties
 * the list, so Calls shows just the latest frame.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>A drawing device that remembers what it was asked to draw, in order.</summary>
internal sealed class RecordingBackend(Vector2 screenSize) : IRenderBackend
{
    private readonly Stack<ScreenRect> _clips = new();

    public List<DrawCall> Calls { get; } = [];

    public Vector2 ScreenSize { get; set; } = screenSize;

    public bool HasSurface => true;

    public IEnumerable<string> ImagesDrawn => Calls.Where(c => c.Kind == "image").Select(c => c.Image!);

    public void BeginFrame() => Calls.Clear();

    public void Clear(Color color) => Calls.Add(new DrawCall("clear", null, Matrix3x2.Identity, UvRect.Full, color, [], Clip));

    public void DrawImage(string imagePath, in Matrix3x2 quadToScreen, UvRect uv, Color tint) =>
        Calls.Add(new DrawCall("image", imagePath, quadToScreen, uv, tint, [], Clip));

    /// <summary>
    /// The span is valid only during the call, so the triangles are copied.
    /// </summary>
    public void DrawImageMesh(string imagePath, ReadOnlySpan<MeshVertex> triangles, Vector2 imagePixelSize) =>
        Calls.Add(new DrawCall("mesh", imagePath, Matrix3x2.Identity, UvRect.Full, Color.White, triangles.ToArray(), Clip));

    public void DrawTriangles(ReadOnlySpan<MeshVertex> triangles) =>
        Calls.Add(new DrawCall("triangles", null, Matrix3x2.Identity, UvRect.Full, triangles.IsEmpty ? Color.Clear : triangles[0].Color, triangles.ToArray(), Clip));

    /// <summary>
    /// Each entry is already cut to the one below it, so the top alone is the effective clip.
    /// </summary>
    public void PushClip(ScreenRect rect) => _clips.Push(_clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect);

    public void PopClip() => _clips.Pop();

    /// <summary>
    /// The text goes into the Image field and the position into the translation; size and rotation
    /// are not kept.
    /// </summary>
    public void DrawText(string text, Vector2 position, float pixelSize, Color color, float rotationDegrees = 0f) =>
        Calls.Add(new DrawCall("text", text, Matrix3x2.CreateTranslation(position), UvRect.Full, color, [], Clip));

    public Vector2 MeasureText(string text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

    public void Preload(string imagePath, Vector2 pixelSize)
    {
    }

    public float? GetImageAspect(string imagePath) => null;

    /// <summary>
    /// A push without its pop fails the test here.
    /// </summary>
    public void EndFrame() => Assert.Empty(_clips);

    private ScreenRect? Clip => _clips.Count > 0 ? _clips.Peek() : null;
}
