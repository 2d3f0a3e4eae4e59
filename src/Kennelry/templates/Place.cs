using Kennelry.Engine.Rendering;

namespace Kennelry;

/// <summary>
/// Where a level is played, as its backdrop shows it: the sky's gradient, the band of hills with its
/// props (a tile under <c>env/places/</c>, repeated edge to edge), how the clouds are tinted, and
/// whether stars come out, the light the level's ground, water and props are drawn in (white by day),
/// and what covers the top of its ground.
/// </summary>
public sealed record Place(string Name, Color SkyTop, Color SkyBottom, Color CloudTint, bool Stars = false, Color? Lit = null, GroundCover Cover = GroundCover.Grass)
{
    /// <summary>The band's picture, relative to the content folder.</summary>
    public string BandArt => $"art/env/places/{Name}.svg";

    /// <summary>The light over the level's pieces.</summary>
    public Color Light => Lit ?? Color.White;

    /// <summary>The ground's tile with this place's cover on its top.</summary>
    public string GroundArt => Cover switch
    {
        GroundCover.Snow => ArtSprites.GroundSnow.ImagePath,
        GroundCover.Sand => ArtSprites.GroundSand.ImagePath,
        GroundCover.Ash => ArtSprites.GroundAsh.ImagePath,
        _ => ArtSprites.Ground.ImagePath,
    };

    /// <summary>The cover's curl over an open top corner of the ground.</summary>
    public string LipArt => Cover switch
    {
        GroundCover.Snow => ArtSprites.SnowLip.ImagePath,
        GroundCover.Sand => ArtSprites.SandLip.ImagePath,
        GroundCover.Ash => ArtSprites.AshLip.ImagePath,
        _ => ArtSprites.GrassLip.ImagePath,
    };
}
