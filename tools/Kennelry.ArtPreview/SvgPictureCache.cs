/*
 * Loads SVG files on first request and keeps them by content path until Dispose. Get records
 * failures too, as null entries, so a bad path costs one disk check and one message however many
 * cells use it. The returned pictures belong to the cached SKSvg objects: callers must not dispose
 * them, nor use them after the cache is disposed.
 */
using SkiaSharp;
using Svg.Skia;

namespace Kennelry.ArtPreview;

/// <summary>Parsed SVG parts by content path; a part that is missing or unreadable is reported once and drawn as a red box.</summary>
internal sealed class SvgPictureCache : IDisposable
{
    private readonly string _contentRoot;
    private readonly Dictionary<string, SKSvg?> _svgs = new(StringComparer.Ordinal);

    public SvgPictureCache(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    public SKPicture? Get(string contentPath)
    {
        if (!_svgs.TryGetValue(contentPath, out var svg))
        {
            var file = Path.Combine(_contentRoot, contentPath);
            if (File.Exists(file))
            {
                svg = new SKSvg();
                if (svg.Load(file) is null)
                {
                    Console.Error.WriteLine($"unreadable SVG: {contentPath}");
                    svg.Dispose();
                    svg = null;
                }
            }
            else
            {
                Console.Error.WriteLine($"missing SVG: {contentPath}");
            }

            // A null is stored as well; TryGetValue then finds the key and skips the reload.
            _svgs[contentPath] = svg;
        }

        return svg?.Picture;
    }

    public void Dispose()
    {
        foreach (var svg in _svgs.Values)
            svg?.Dispose();
        _svgs.Clear();
    }
}
