using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>
/// One skin of the catalogue. Pictures are skeleton resource paths and sounds are clip names: the
/// catalogue is data, and the screens and dogs that show or play them resolve the names.
/// </summary>
public sealed record DogSkinData
{
    /// <summary>No skin: worn when no catalogue skin is marked as used.</summary>
    public static readonly DogSkinData Empty = new();

    /// <summary>Unique key of the skin, also the name shown on the shop panels.</summary>
    public string ID { get; init; } = "";

    /// <summary>The skeleton whose skin of this <see cref="ID"/> shows the dog on shop, trial, unlock and progress panels.</summary>
    public string SpriteBody { get; init; } = "";

    /// <summary>The skeleton drawn as a silhouette while the skin is unknown.</summary>
    public string UnknownSprite { get; init; } = "";

    /// <summary>Played a moment after the skin is put on or unlocked in the shop.</summary>
    public string SkinUseSound { get; init; } = "";

    /// <summary>Played when the dog wearing it gets scared.</summary>
    public string ScaredSound { get; init; } = "";

    /// <summary>One of these, at random, is played when the dog is stung.</summary>
    public IReadOnlyList<string> StingedSound { get; init; } = [];

    /// <summary>The colour of the line's particle trail while this skin is worn.</summary>
    public Color LineColor { get; init; } = Color.White;
}
