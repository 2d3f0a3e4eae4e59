using Kennelry.Engine.Diagnostics;
using SkiaSharp;
using Svg.Skia;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>Draws an SVG document into a bitmap whose longest side is a given size, keeping its shape.</summary>
internal static class SvgRasterizer
{
    /// <summary>
    /// Rasterises the SVG, drawing nothing it would have to fetch (logged once per picture, with
    /// <paramref name="name"/>); throws <see cref="InvalidDataException"/> when it has no drawable content.
    /// </summary>
    public static RasterImage Rasterize(byte[] svgBytes, int longestSide, string name = "an SVG picture")
    {
        var (offline, removed) = SvgOfflineFilter.Clean(svgBytes);
        if (removed.Count > 0)
            Log.Warning($"Art {name} refers outside itself; not fetched: {string.Join("; ", removed)}");
        using var svg = new SKSvg();
        using var stream = new MemoryStream(offline, writable: false);
        var picture = svg.Load(stream) ?? throw new InvalidDataException("not an SVG document");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
            throw new InvalidDataException("the SVG has no size");

        var scale = longestSide / MathF.Max(bounds.Width, bounds.Height);
        var width = Math.Max(1, (int)MathF.Round(bounds.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(bounds.Height * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        return new RasterImage(width, height, bitmap.GetPixelSpan().ToArray());
    }
}
