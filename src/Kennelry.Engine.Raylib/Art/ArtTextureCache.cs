using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>
/// Textures made from the SVG art at the size they are drawn. A draw asks for a picture at a
/// size; the first ask queues it for worker threads (disk cache, else parse and rasterise) and
/// draws nothing until the texture arrives; asks for a clearly larger size queue a sharper copy
/// while the old one stays in use. Uploads happen on the main thread in <see cref="Pump"/>, within
/// a small time budget per frame.
/// </summary>
internal sealed class ArtTextureCache : IDisposable
{
    // Uploading more than this per frame would show as a hitch.
    private const double UploadBudgetMilliseconds = 6.0;

    private static readonly byte[] WarmUpPicture =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><circle cx="4" cy="4" r="3" fill="#fff"/></svg>"""u8.ToArray();

    private readonly ArtLocator _locator;
    private readonly RasterDiskCache? _disk;
    private readonly Dictionary<string, ArtTexture> _entries = new(StringComparer.Ordinal);
    private readonly Channel<RasterRequest> _requests = Channel.CreateUnbounded<RasterRequest>();
    private readonly ConcurrentQueue<RasterResult> _results = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly object _statsGate = new();
    private readonly Task[] _workers;
    private long _frame;
    private double _rasterMilliseconds;
    private int _rasterCount;
    private int _diskHits;

    public ArtTextureCache(ArtLocator locator, string? cacheFolder, int workerCount)
    {
        _locator = locator;
        _disk = cacheFolder is null ? null : new RasterDiskCache(cacheFolder);
        _workers = new Task[Math.Max(1, workerCount)];
        // The SVG library's first use costs a few hundred milliseconds; pay it while the window opens.
        _workers[0] = Task.Factory.StartNew(WarmUpThenWork, TaskCreationOptions.LongRunning).Unwrap();
        for (var i = 1; i < _workers.Length; i++)
            _workers[i] = Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning).Unwrap();
    }

    /// <summary>Pictures asked for but not yet uploaded.</summary>
    public int Pending { get; private set; }

    /// <summary>Textures currently held.</summary>
    public int Loaded => _entries.Values.Count(e => e.Texture is not null);

    /// <summary>Average milliseconds a worker spent parsing and rasterising one picture.</summary>
    public double AverageRasterMilliseconds => _rasterCount == 0 ? 0 : _rasterMilliseconds / _rasterCount;

    public int RasterCount => _rasterCount;

    public int DiskHits => _diskHits;

    /// <summary>The texture for a picture whose longest side is drawn at the given pixels, when one is ready.</summary>
    public bool TryGet(string imagePath, float longestSidePixels, out Texture2D texture)
    {
        if (!_entries.TryGetValue(imagePath, out var entry))
        {
            entry = new ArtTexture();
            _entries.Add(imagePath, entry);
        }

        entry.LastUsedFrame = _frame;
        if (!entry.Failed)
        {
            var size = TextureSizes.For(longestSidePixels);
            if (size > entry.RequestedSize)
                Request(imagePath, entry, size);
        }

        if (entry.Texture is { } ready)
        {
            texture = ready;
            return true;
        }

        texture = default;
        return false;
    }

    public void Preload(string imagePath, float longestSidePixels) => TryGet(imagePath, longestSidePixels, out _);

    /// <summary>Uploads finished pictures; call once per frame on the window's thread.</summary>
    public void Pump()
    {
        _frame++;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < UploadBudgetMilliseconds && _results.TryDequeue(out var result))
        {
            Pending--;
            if (!_entries.TryGetValue(result.ImagePath, out var entry))
                continue;
            if (result.Image is null)
            {
                entry.Failed = true;
                continue;
            }

            if (entry.Texture is not null && entry.LoadedSize >= result.Size)
                continue;
            var texture = Upload(result.Image);
            if (entry.Texture is { } replaced)
                RL.UnloadTexture(replaced);
            entry.Texture = texture;
            entry.LoadedSize = result.Size;
        }
    }

    /// <summary>Drops textures not drawn in the last <paramref name="frames"/> frames; they are made again when needed.</summary>
    public void ReleaseUnused(long frames)
    {
        foreach (var (_, entry) in _entries)
        {
            if (entry.Texture is not { } texture || _frame - entry.LastUsedFrame <= frames)
                continue;
            RL.UnloadTexture(texture);
            entry.Texture = null;
            entry.LoadedSize = 0;
            entry.RequestedSize = 0;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _requests.Writer.TryComplete();
        try
        {
            Task.WaitAll(_workers, TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Workers end by cancellation; nothing to report.
        }

        foreach (var entry in _entries.Values)
        {
            if (entry.Texture is { } texture)
                RL.UnloadTexture(texture);
        }

        _entries.Clear();
        _stop.Dispose();
    }

    private static unsafe Texture2D Upload(RasterImage image)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var source = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(source);
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void Request(string imagePath, ArtTexture entry, int size)
    {
        entry.RequestedSize = size;
        Pending++;
        _requests.Writer.TryWrite(new RasterRequest(imagePath, size));
    }

    private Task WarmUpThenWork()
    {
        try
        {
            SvgRasterizer.Rasterize(WarmUpPicture, TextureSizes.Smallest);
        }
        catch (Exception e)
        {
            Log.Warning($"The SVG library failed on a test picture: {e.Message}");
        }

        return Work();
    }

    private async Task Work()
    {
        try
        {
            await foreach (var request in _requests.Reader.ReadAllAsync(_stop.Token))
                _results.Enqueue(new RasterResult(request.ImagePath, request.Size, Produce(request)));
        }
        catch (OperationCanceledException)
        {
            // Shutting down.
        }
    }

    private RasterImage? Produce(RasterRequest request)
    {
        var file = _locator.Resolve(request.ImagePath);
        if (file is null)
            return null;
        // A silhouette shares its picture's cached raster and is flattened after loading.
        var silhouette = SilhouetteImage.IsSilhouette(request.ImagePath, out _);
        try
        {
            var bytes = File.ReadAllBytes(file);
            var key = RasterDiskCache.KeyOf(bytes, request.Size);
            if (_disk?.TryLoad(key) is { } cached)
            {
                Interlocked.Increment(ref _diskHits);
                return silhouette ? cached.ToSilhouette() : cached;
            }

            var clock = Stopwatch.StartNew();
            var image = SvgRasterizer.Rasterize(bytes, request.Size, request.ImagePath);
            lock (_statsGate)
            {
                _rasterMilliseconds += clock.Elapsed.TotalMilliseconds;
                _rasterCount++;
            }

            _disk?.Store(key, image);
            return silhouette ? image.ToSilhouette() : image;
        }
        catch (Exception e)
        {
            // Whatever a broken file throws, the worker must live on to draw the rest.
            Log.Warning($"Picture '{request.ImagePath}' could not be drawn: {e.Message}");
            return null;
        }
    }

    private sealed class ArtTexture
    {
        public Texture2D? Texture { get; set; }

        public int LoadedSize { get; set; }

        public int RequestedSize { get; set; }

        public bool Failed { get; set; }

        public long LastUsedFrame { get; set; }
    }

    private readonly record struct RasterRequest(string ImagePath, int Size);

    private readonly record struct RasterResult(string ImagePath, int Size, RasterImage? Image);
}
