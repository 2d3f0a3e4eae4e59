namespace Kennelry;

/// <summary>What lies on top of a place's ground: meadow grass, a cap of snow, sand, or volcanic ash.</summary>
public enum GroundCover
{
    Grass,
    Snow,
    Sand,
    Ash,
}
