using Kennelry.Engine.Animation;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The skeleton files of this process, read once and shared by every run: skeleton data never
/// changes once read.
/// </summary>
public static class SharedSkeletons
{
    /// <summary>The shared dog, drawn when a skin names no skeleton.</summary>
    public const string DogPath = "Anims/Dog";

    private static readonly Lazy<SkeletonLibrary> LazyLibrary = new(() => new SkeletonLibrary(new ContentAssets()));

    public static SkeletonData Get(string resourcePath) =>
        LazyLibrary.Value.Get(string.IsNullOrEmpty(resourcePath) ? DogPath : resourcePath);
}
