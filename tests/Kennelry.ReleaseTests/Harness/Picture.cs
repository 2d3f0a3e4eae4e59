using SkiaSharp;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>A screenshot read back for the screen checks: sizes, colours at points, shares of colours.</summary>
internal sealed class Picture : IDisposable
{
    private readonly SKBitmap _bitmap;

    private Picture(SKBitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public static Picture Load(string file) =>
        new(SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a picture"));

    public SKColor At(int x, int y) => _bitmap.GetPixel(x, y);

    /// <summary>Share (0..1) of pixels within <paramref name="tolerance"/> per channel of the colour.</summary>
    public double ShareOf(SKColor color, int tolerance = 12)
    {
        long hits = 0;
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var p = _bitmap.GetPixel(x, y);
                if (Math.Abs(p.Red - color.Red) <= tolerance && Math.Abs(p.Green - color.Green) <= tolerance && Math.Abs(p.Blue - color.Blue) <= tolerance)
                    hits++;
            }
        }

        return hits / (double)((Height + 1) / 2 * ((Width + 1) / 2));
    }

    /// <summary>How many distinct colours (quantised to 5 bits a channel) the picture has: a blank screen has one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var p = _bitmap.GetPixel(x, y);
                seen.Add((p.Red >> 3) << 10 | (p.Green >> 3) << 5 | (p.Blue >> 3));
            }
        }

        return seen.Count;
    }

    /// <summary>Share of sampled pixels that differ (by more than a little) from the other picture of the same size.</summary>
    public double DifferenceFrom(Picture other)
    {
        if (other.Width != Width || other.Height != Height)
            return 1.0;
        long differ = 0;
        long total = 0;
        for (var y = 0; y < Height; y += 3)
        {
            for (var x = 0; x < Width; x += 3)
            {
                var a = _bitmap.GetPixel(x, y);
                var b = other._bitmap.GetPixel(x, y);
                total++;
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 30)
                    differ++;
            }
        }

        return differ / (double)total;
    }

    public void Dispose() => _bitmap.Dispose();
}
