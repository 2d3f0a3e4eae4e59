namespace Kennelry.Engine.Raylib.Art;

/// <summary>A rasterised picture: premultiplied RGBA8, rows top to bottom.</summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels)
{
    /// <summary>Turns the picture into its silhouette in place: every pixel premultiplied white at its own alpha.</summary>
    public RasterImage ToSilhouette()
    {
        var pixels = Pixels.AsSpan();
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3];
            pixels[i] = alpha;
            pixels[i + 1] = alpha;
            pixels[i + 2] = alpha;
        }

        return this;
    }
}
