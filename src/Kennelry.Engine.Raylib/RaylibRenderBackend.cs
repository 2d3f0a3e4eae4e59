using System.Numerics;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Raylib.Text;
using Kennelry.Engine.Rendering;
using Raylib_cs;
using Color = Kennelry.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib;

/// <summary>
/// Draws through Raylib's batch: textured quads and triangles with premultiplied alpha (the SVG
/// textures are premultiplied, which keeps soft edges clean when scaled), text with the system font.
/// Coordinates are the window's drawing units; textures and fonts are made for the physical
/// pixels behind them, so high-density screens stay sharp. Needs an open window.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // Vertices submitted per batch check; well under Raylib's default batch size.
    private const int VerticesPerChunk = 3000;

    private readonly ArtTextureCache _textures;
    private readonly FontSet _fonts;
    private readonly Stack<ScreenRect> _clips = new();
    private readonly Dictionary<string, float?> _aspects = new(StringComparer.Ordinal);
    private readonly ArtLocator _art;

    public RaylibRenderBackend(ArtLocator art, string? cacheFolder, string? fontFile)
    {
        _art = art;
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        _textures = new ArtTextureCache(art, cacheFolder, workers);
        _fonts = new FontSet(fontFile);
    }

    public Vector2 ScreenSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool HasSurface => true;

    /// <summary>Physical pixels per drawing unit (2 on a double-density screen).</summary>
    public float PixelScale
    {
        get
        {
            var scale = RL.GetWindowScaleDPI().X;
            return scale > 0f ? scale : 1f;
        }
    }

    public string FontDescription => _fonts.Description;

    /// <summary>Pictures asked for and not yet on screen.</summary>
    public int PendingImages => _textures.Pending;

    public int LoadedImages => _textures.Loaded;

    public double AverageRasterMilliseconds => _textures.AverageRasterMilliseconds;

    public int RasterCount => _textures.RasterCount;

    public int DiskCacheHits => _textures.DiskHits;

    /// <summary>
    /// Uploads finished textures and sets the drawing state (premultiplied blending, no face
    /// culling). The state stays for the rest of the frame so later passes (the UI) draw alike.
    /// </summary>
    public void BeginFrame()
    {
        _textures.Pump();
        Rlgl.DisableBackfaceCulling();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndFrame()
    {
        while (_clips.Count > 0)
            PopClip();
        Rlgl.DrawRenderBatchActive();
    }

    public void Clear(Color color) => RL.ClearBackground(ToStraight(color));

    public void DrawImage(string imagePath, in Matrix3x2 quadToScreen, UvRect uv, Color tint)
    {
        var scale = PixelScale;
        var across = new Vector2(quadToScreen.M11, quadToScreen.M12).Length() / MathF.Max(uv.Width, 1e-4f);
        var down = new Vector2(quadToScreen.M21, quadToScreen.M22).Length() / MathF.Max(uv.Height, 1e-4f);
        if (!_textures.TryGet(imagePath, MathF.Max(across, down) * scale, out var texture))
            return;

        var topLeft = quadToScreen.Translation;
        var topRight = Vector2.Transform(new Vector2(1f, 0f), quadToScreen);
        var bottomRight = Vector2.Transform(new Vector2(1f, 1f), quadToScreen);
        var bottomLeft = Vector2.Transform(new Vector2(0f, 1f), quadToScreen);
        var color = ToPremultiplied(tint);

        Rlgl.CheckRenderBatchLimit(4);
        // Begin first: starting a batch of another kind resets its texture to the default one.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
    }

    public void DrawImageMesh(string imagePath, ReadOnlySpan<MeshVertex> triangles, Vector2 imagePixelSize)
    {
        if (!_textures.TryGet(imagePath, MathF.Max(imagePixelSize.X, imagePixelSize.Y) * PixelScale, out var texture))
            return;
        Submit(triangles, texture.Id);
    }

    /// <summary>Solid triangles sample the batch's plain white texture, so their colour shows as given.</summary>
    public void DrawTriangles(ReadOnlySpan<MeshVertex> triangles) => Submit(triangles, Rlgl.GetTextureIdDefault());

    public void PushClip(ScreenRect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        if (_clips.Count > 0)
            ApplyClip(_clips.Peek());
        else
            RL.EndScissorMode();
    }

    public void DrawText(string text, Vector2 position, float pixelSize, Color color, float rotationDegrees = 0f)
    {
        if (pixelSize <= 0f || text.Length == 0 || color.A <= 0f)
            return;
        // Glyph atlases are straight alpha: draw them with the ordinary blend, then go back.
        RL.BeginBlendMode(BlendMode.Alpha);
        _fonts.Draw(text, position, pixelSize, PixelScale, rotationDegrees, ToStraight(color));
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Width and height of the text; the height is <see cref="LineHeight"/> per line.</summary>
    public Vector2 MeasureText(string text, float pixelSize) =>
        pixelSize <= 0f || text.Length == 0 ? Vector2.Zero : _fonts.Measure(text, pixelSize);

    /// <summary>Height of one line's box at a font size (the font size times 1.2; glyphs sit centred in it).</summary>
    public float LineHeight(float pixelSize) => _fonts.LineHeight(pixelSize);

    public float? GetImageAspect(string imagePath)
    {
        if (_aspects.TryGetValue(imagePath, out var known))
            return known;
        var file = _art.Resolve(imagePath);
        var size = file is null ? null : SvgViewBox.Read(file);
        float? aspect = size is { } s ? s.X / s.Y : null;
        _aspects[imagePath] = aspect;
        return aspect;
    }

    public void Preload(string imagePath, Vector2 pixelSize) =>
        _textures.Preload(imagePath, MathF.Max(pixelSize.X, pixelSize.Y) * PixelScale);

    /// <summary>Frees textures not drawn for a while (the app's release of unused assets).</summary>
    public void ReleaseUnusedTextures() => _textures.ReleaseUnused(frames: 120);

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Sends triangles as quads whose last corner repeats the third: the batch keeps every draw
    /// in quads, and mixing in its triangle mode breaks texture changes between draws.
    /// </summary>
    private void Submit(ReadOnlySpan<MeshVertex> triangles, uint textureId)
    {
        var count = triangles.Length - triangles.Length % 3;
        for (var start = 0; start < count; start += VerticesPerChunk)
        {
            var end = Math.Min(count, start + VerticesPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(textureId);
            for (var i = start; i < end; i += 3)
            {
                Emit(triangles[i]);
                Emit(triangles[i + 1]);
                Emit(triangles[i + 2]);
                Emit(triangles[i + 2]);
            }

            Rlgl.End();
        }
    }

    private static void Emit(in MeshVertex v)
    {
        var c = ToPremultiplied(v.Color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void ApplyClip(ScreenRect clip)
    {
        RL.EndScissorMode();
        RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), Math.Max(0, (int)MathF.Ceiling(clip.Width)), Math.Max(0, (int)MathF.Ceiling(clip.Height)));
    }

    private static Raylib_cs.Color ToStraight(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static Raylib_cs.Color ToPremultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
