using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Banks of earth and stones drawn at the open sides of a pool of water, where nothing of the level
/// holds the water in, so a puddle on the ground reads as a pond rather than as a box of water.
/// Drawing only: the banks have no bodies.
/// </summary>
public static class PondBanks
{
    /// <summary>How far past its side a pool is looked at for terrain holding it in, in metres.</summary>
    public const float Probe = 0.1f;

    // How far a bank reaches in under the water's edge, and how much higher than the water it stands.
    private const float Overlap = 0.12f;
    private const float Rise = 0.16f;

    private static readonly string[] Holding =
        [LevelTemplates.Ground, LevelTemplates.Water, LevelTemplates.Acid, LevelTemplates.Wall, LevelTemplates.Platform];

    /// <summary>Which sides of <paramref name="pool"/> nothing of <paramref name="level"/> holds in.</summary>
    public static (bool Left, bool Right) OpenSides(LevelObjectSpec pool, IReadOnlyList<LevelObjectSpec> level)
    {
        if (pool.Size is not { } size || pool.RotationDeg != 0f)
            return (false, false);
        var half = size * 0.5f;
        var left = new Vector2(pool.Position.X - half.X - Probe, pool.Position.Y);
        var right = new Vector2(pool.Position.X + half.X + Probe, pool.Position.Y);
        var outer = pool.Position.X + half.X >= TerrainSkirt.Reach - Probe;
        return (!level.Any(o => Holds(o, pool, left)) && pool.Position.X - half.X > -TerrainSkirt.Reach + Probe,
            !level.Any(o => Holds(o, pool, right)) && !outer);
    }

    /// <summary>Adds the banks a pool needs to its object, as pictures under the water.</summary>
    public static void Dress(GameObject pool, LevelObjectSpec placed, IReadOnlyList<LevelObjectSpec> level)
    {
        var open = OpenSides(placed, level);
        if (!open.Left && !open.Right)
            return;
        var size = placed.Size!.Value;
        var height = size.Y + Rise;
        var bank = new Sprite(ArtSprites.PondBank.ImagePath, new Vector2(height * ArtSprites.PondBank.Size.X / ArtSprites.PondBank.Size.Y, height), new Vector2(0.5f, 1f));
        var x = size.X * 0.5f + bank.Size.X * 0.5f - Overlap;
        if (open.Left)
            TemplateParts.Picture(TemplateParts.Child(pool, "BankLeft", new Vector2(-x, -size.Y * 0.5f)), bank, SortingOrders.Terrain + 1);
        if (open.Right)
            TemplateParts.Picture(TemplateParts.Child(pool, "BankRight", new Vector2(x, -size.Y * 0.5f)), bank, SortingOrders.Terrain + 1).FlipX = true;
    }

    private static bool Holds(LevelObjectSpec other, LevelObjectSpec pool, Vector2 point)
    {
        if (ReferenceEquals(other, pool) || other.Size is not { } size || other.RotationDeg != 0f || !Holding.Contains(other.Template))
            return false;
        var half = size * 0.5f;
        return MathF.Abs(point.X - other.Position.X) <= half.X && MathF.Abs(point.Y - other.Position.Y) <= half.Y;
    }
}
