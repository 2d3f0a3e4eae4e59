using Kennelry.Engine.Rendering;

namespace Kennelry;

public sealed partial class PopupSpecialMode
{
    /// <summary>The design of one mode's card: its title, the colours of its background and play button, its picture, and one line on what the mode asks.</summary>
    public sealed record ItemData(string Name, GamePlayMode ForGamePlayMode, Color SpriteBG, Color SpriteBtn, string SpriteThumbnail, string Description);
}
