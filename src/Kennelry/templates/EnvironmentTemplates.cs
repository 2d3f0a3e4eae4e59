using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The static level pieces: ground, stone walls and wooden platforms, drawn with the tiled environment art.</summary>
public static class EnvironmentTemplates
{
    public static IEnumerable<LevelTemplate> LevelTemplates()
    {
        yield return new LevelTemplate(Kennelry.LevelTemplates.Ground, LevelSizeRule.Required, [], BuildGround);
        yield return new LevelTemplate(Kennelry.LevelTemplates.Wall, LevelSizeRule.Required, [], BuildWall);
        yield return new LevelTemplate(Kennelry.LevelTemplates.Platform, LevelSizeRule.Required, [], BuildPlatform);
    }

    // The collider's top is the grass's walkable edge; the tufts stand above it and the earth continues below the picture.
    private static GameObject BuildGround(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Ground") { Tag = GameLayers.GroundTag };
        TemplateParts.Box(go, size, friction: 0.8f);

        var tile = ArtSprites.Ground;
        var lip = ArtSprites.GroundLipMetres;
        var topAnchored = new Sprite(tile.ImagePath, tile.Size, new Vector2(0.5f, 0f));
        var pictureHeight = MathF.Min(tile.Height, size.Y + lip);
        var surface = TemplateParts.Child(go, "Surface", new Vector2(0f, size.Y * 0.5f + lip));
        TemplateParts.Tiled(surface, topAnchored, new Vector2(size.X, pictureHeight), SortingOrders.Terrain);

        var below = size.Y + lip - pictureHeight;
        if (below > 0f)
        {
            // A hair of overlap so no seam shows between the picture and the earth.
            var earth = TemplateParts.Child(go, "Earth", new Vector2(0f, -size.Y * 0.5f + below * 0.5f));
            TemplateParts.Rectangle(earth, new Vector2(size.X, below + 0.02f), ArtSprites.Earth, SortingOrders.Terrain - 1);
        }

        return go;
    }

    private static GameObject BuildWall(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Wall");
        TemplateParts.Box(go, size, friction: 0.7f);
        var stone = ArtSprites.WallStone;
        // Half-size stones suit walls a metre or less across.
        var tile = new Sprite(stone.ImagePath, stone.Size * 0.5f);
        TemplateParts.Tiled(go, tile, size, SortingOrders.Terrain);
        return go;
    }

    private static GameObject BuildPlatform(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Platform");
        TemplateParts.Box(go, size, friction: 0.8f);
        var wood = ArtSprites.PlatformWood;
        // The plank picture keeps its shape at the platform's thickness.
        var tile = new Sprite(wood.ImagePath, wood.Size * (size.Y / wood.Height));
        TemplateParts.Tiled(go, tile, size, SortingOrders.Terrain);
        return go;
    }
}
