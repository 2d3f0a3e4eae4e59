using SkiaSharp;
using Svg.Skia;

namespace Kennelry.App.Desktop;

/// <summary>
/// The application icon: the pup's head from the logo, peeking over the top of its letters, on a
/// rounded square of sky with the game's dark outline. Drawn from the SVG at every size asked, so
/// small sizes stay sharp.
/// </summary>
public sealed class IconPainter(SKPicture logo) : IDisposable
{
    // The square of the logo (in its own units) that shows the pup's head and paws.
    private static readonly SKRect PupSquare = new(380, 22, 610, 252);

    private static readonly SKColor SkyTop = SKColor.Parse("#8FD3FF");
    private static readonly SKColor SkyBottom = SKColor.Parse("#D8F1FF");
    private static readonly SKColor Outline = SKColor.Parse("#3B2A20");

    public static IconPainter Load(string svgFile)
    {
        var svg = new SKSvg();
        if (svg.Load(svgFile) is not { } picture)
            throw new InvalidDataException($"{svgFile} is not a readable SVG");
        return new IconPainter(picture);
    }

    public byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var margin = size / 32f;
        var rim = Math.Max(1f, size / 40f);
        var box = new SKRect(margin, margin, size - margin, size - margin);
        var corner = size * 0.22f;
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, box.Top), new SKPoint(0, box.Bottom), [SkyTop, SkyBottom], SKShaderTileMode.Clamp) })
            canvas.DrawRoundRect(box, corner, corner, sky);

        canvas.Save();
        using (var clip = new SKRoundRect(box, corner))
            canvas.ClipRoundRect(clip, antialias: true);

        var scale = box.Width / PupSquare.Width;
        canvas.Translate(box.Left, box.Top);
        canvas.Scale(scale);
        canvas.Translate(-PupSquare.Left, -PupSquare.Top);
        canvas.DrawPicture(logo);
        canvas.Restore();

        using (var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = rim, Color = Outline })
            canvas.DrawRoundRect(box, corner, corner, outline);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => logo.Dispose();
}
