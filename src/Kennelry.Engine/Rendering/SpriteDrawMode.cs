namespace Kennelry.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The picture once, at the sprite's size.</summary>
    Simple,

    /// <summary>The picture repeated at the sprite's size to fill <see cref="SpriteRenderer.TiledSize"/>; edge tiles are cut.</summary>
    Tiled,
}
