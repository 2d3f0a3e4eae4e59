using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// What a drawable draws with during one camera's pass (world units) or the overlay pass
/// (screen pixels): the device, the view transform and helpers that apply it.
/// </summary>
public sealed class RenderContext
{
    private MeshVertex[] _scratch = new MeshVertex[256];

    public RenderContext(IRenderBackend backend)
    {
        Backend = backend;
        WorldToScreen = Matrix3x2.Identity;
        PixelsPerUnit = 1f;
    }

    public IRenderBackend Backend { get; }

    /// <summary>The camera drawing now; null in the overlay pass.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>World to pixels for this pass (identity in the overlay pass).</summary>
    public Matrix3x2 WorldToScreen { get; private set; }

    /// <summary>Pixels per world unit, for sizing text and choosing detail.</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>The world box the camera shows (the screen in the overlay pass).</summary>
    public WorldBounds VisibleBounds { get; private set; }

    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>Draws an image on a quad; <paramref name="quadToWorld"/> maps its unit square (v down) into the world.</summary>
    public void DrawImage(string imagePath, in Matrix3x2 quadToWorld, Color tint) =>
        DrawImage(imagePath, quadToWorld, UvRect.Full, tint);

    public void DrawImage(string imagePath, in Matrix3x2 quadToWorld, UvRect uv, Color tint) =>
        Backend.DrawImage(imagePath, quadToWorld * WorldToScreen, uv, tint);

    /// <summary>Draws a triangle list of one colour; the points are taken through <paramref name="toWorld"/>.</summary>
    public void DrawTriangles(ReadOnlySpan<Vector2> triangles, in Matrix3x2 toWorld, Color color)
    {
        var buffer = Scratch(triangles.Length);
        var toScreen = toWorld * WorldToScreen;
        for (var i = 0; i < triangles.Length; i++)
            buffer[i] = new MeshVertex(Vector2.Transform(triangles[i], toScreen), color);
        Backend.DrawTriangles(buffer.AsSpan(0, triangles.Length));
    }

    /// <summary>Draws a triangle list with per-vertex colours; positions are taken through <paramref name="toWorld"/>.</summary>
    public void DrawTriangles(ReadOnlySpan<MeshVertex> triangles, in Matrix3x2 toWorld)
    {
        var buffer = Scratch(triangles.Length);
        var toScreen = toWorld * WorldToScreen;
        for (var i = 0; i < triangles.Length; i++)
            buffer[i] = triangles[i] with { Position = Vector2.Transform(triangles[i].Position, toScreen) };
        Backend.DrawTriangles(buffer.AsSpan(0, triangles.Length));
    }

    public void PushClip(ScreenRect rect) => Backend.PushClip(rect);

    public void PopClip() => Backend.PopClip();

    /// <summary>The pixel rectangle around a world box.</summary>
    public ScreenRect ToScreen(WorldBounds bounds)
    {
        var box = WorldBounds.Around(bounds.Min, bounds.Max, WorldToScreen);
        return ScreenRect.FromCorners(box.Min, box.Max);
    }

    /// <summary>
    /// Draws a line of text <paramref name="height"/> world units tall whose top edge is centred,
    /// left- or right-aligned on <paramref name="anchor"/>, turned with the given world rotation.
    /// A positive <paramref name="maxWidth"/> (world units) shrinks text that would be wider.
    /// </summary>
    public void DrawText(string text, Vector2 anchor, float height, Color color, TextAlignment alignment, float rotationDegrees = 0f, float maxWidth = 0f)
    {
        var pixelSize = height * PixelsPerUnit;
        if (pixelSize < 1f || string.IsNullOrEmpty(text))
            return;
        var size = Backend.MeasureText(text, pixelSize);
        var widest = maxWidth * PixelsPerUnit;
        if (widest > 0f && size.X > widest)
        {
            pixelSize *= widest / size.X;
            if (pixelSize < 1f)
                return;
            size = Backend.MeasureText(text, pixelSize);
        }

        var shift = alignment switch
        {
            TextAlignment.Center => size.X * 0.5f,
            TextAlignment.Right => size.X,
            _ => 0f,
        };
        var screenAnchor = Vector2.Transform(anchor, WorldToScreen);
        // World rotation is counter-clockwise with y up; on screen (y down) it is clockwise-negative.
        var screenRotation = -rotationDegrees;
        var radians = screenRotation * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        Backend.DrawText(text, screenAnchor - along * shift, pixelSize, color, screenRotation);
    }

    internal void BeginCamera(Camera camera)
    {
        Camera = camera;
        var screen = ScreenSize;
        WorldToScreen = camera.GetWorldToScreen(screen);
        PixelsPerUnit = screen.Y / (2f * camera.OrthographicSize);
        VisibleBounds = camera.GetVisibleBounds(screen);
    }

    internal void BeginOverlay()
    {
        Camera = null;
        WorldToScreen = Matrix3x2.Identity;
        PixelsPerUnit = 1f;
        VisibleBounds = new WorldBounds(Vector2.Zero, ScreenSize);
    }

    private MeshVertex[] Scratch(int count)
    {
        if (_scratch.Length < count)
            _scratch = new MeshVertex[Math.Max(count, _scratch.Length * 2)];
        return _scratch;
    }
}
