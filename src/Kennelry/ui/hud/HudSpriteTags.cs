using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The icons that "&lt;sprite=N&gt;" draws in the game's labels: 0 is the star, 1 the coin.</summary>
public static class HudSpriteTags
{
    public const string StarSprite = "ui/star.svg";
    public const string CoinSprite = "ui/coin.svg";

    /// <summary>Filled once and only read afterwards, so every label of every run may share it.</summary>
    public static SpriteAtlasTags Shared { get; } = new SpriteAtlasTags { Scale = 1.1f }
        .Set(0, StarSprite)
        .Set(1, CoinSprite);
}
