namespace Kennelry.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part is shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,

    /// <summary>
    /// The sprite repeated side by side at its own aspect, as tall as the rectangle, centred on it;
    /// the tiles at both ends are cut. For backdrops that must fill any width without stretching.
    /// </summary>
    TiledHorizontally,
}
