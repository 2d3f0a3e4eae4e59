using System.Collections.Concurrent;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Animation;

/// <summary>
/// Skeleton files by resource path ("Anims/Dog" is content/anims/dog.json), each read once and shared:
/// skeleton data is read-only, so a hundred bees can play one. A missing or broken file is logged once and
/// gives an empty skeleton. Safe to call from worker threads.
/// </summary>
public sealed class SkeletonLibrary
{
    private readonly ContentAssets _assets;
    private readonly ConcurrentDictionary<string, Lazy<SkeletonData>> _loaded = new(StringComparer.Ordinal);

    public SkeletonLibrary(ContentAssets assets)
    {
        _assets = assets;
    }

    public SkeletonData Get(string resourcePath) =>
        _loaded.GetOrAdd(resourcePath, path => new Lazy<SkeletonData>(() => Read(path))).Value;

    private SkeletonData Read(string resourcePath)
    {
        var text = _assets.ReadText(resourcePath);
        if (text is null)
            return SkeletonData.Empty(resourcePath);
        try
        {
            return SkeletonJson.Read(text, resourcePath);
        }
        catch (SkeletonDataException e)
        {
            Log.Error($"Skeleton \"{resourcePath}\" unusable, drawing nothing for it: {e.Message}");
            return SkeletonData.Empty(resourcePath);
        }
    }
}
