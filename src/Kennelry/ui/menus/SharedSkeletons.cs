using Kennelry.Engine.Animation;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The skeleton files of this process, read once and shared by every run (skeleton data never
/// changes once read), and which file draws each skin: the default dog has its own file.
/// </summary>
public static class SharedSkeletons
{
    public const string DogPath = "Anims/Dog";
    public const string RainbowFriendPath = "Anims/Rainbow_Friend";

    private static readonly Lazy<SkeletonLibrary> LazyLibrary = new(() => new SkeletonLibrary(new ContentAssets()));

    public static SkeletonLibrary Library => LazyLibrary.Value;

    /// <summary>The skeleton that has the skin; the default dog's file when neither names it.</summary>
    public static SkeletonData ForSkin(string skinId)
    {
        var dog = Library.Get(DogPath);
        if (dog.FindSkin(skinId) is not null)
            return dog;
        return Library.Get(RainbowFriendPath);
    }
}
