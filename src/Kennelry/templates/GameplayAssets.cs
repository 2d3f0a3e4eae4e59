using Kennelry.Engine.Animation;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>What the play's templates build from: the content files, the shared skeletons and the clips.</summary>
public sealed class GameplayAssets(ContentAssets content, SkeletonLibrary skeletons, SoundClipLibrary clips)
{
    public const string DogSkeletonPath = "Anims/Dog";
    public const string RainbowSkeletonPath = "Anims/Rainbow_friend";
    public const string BeeSkeletonPath = "Anims/Bee";

    public ContentAssets Content { get; } = content;

    public SkeletonLibrary Skeletons { get; } = skeletons;

    public SoundClipLibrary Clips { get; } = clips;

    public static GameplayAssets For(ContentAssets content) => new(content, new SkeletonLibrary(content), SharedSoundClips.Library);
}
