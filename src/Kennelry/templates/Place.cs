using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>
/// Where a level is played, as its backdrop shows it: the sky's gradient, the band of hills with its
/// props (a tile under <c>env/places/</c>, repeated edge to edge), how the clouds are tinted, and
/// whether stars come out, and the light the level's ground, water and props are drawn in (white by day).
/// </summary>
public sealed record Place(string Name, Color SkyTop, Color SkyBottom, Color CloudTint, bool Stars = false, Color? Lit = null)
{
    /// <summary>The band's picture, relative to the content folder.</summary>
    public string BandArt => $"art/env/places/{Name}.svg";

    /// <summary>The light over the level's pieces.</summary>
    public Color Light => Lit ?? Color.White;
}
