/*
 * Supplies three level templates, each pairing a template name and size rule with the private
 * builder that makes the object. A builder takes the build context and the placed spec, then
 * returns a GameObject with its collider, behaviour component and art sized from that spec. Acid
 * and spines read the size directly, so they depend on it being present, while the spiked ball can
 * do without one. Only the acid builder touches shared state, adding its transform to the level's
 * acid list.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The deadly props: acid pools, rows of spikes and spiked balls.</summary>
public static class HazardTemplates
{
    private const float SurfaceHeight = 0.3f;

    public static IEnumerable<LevelTemplate> LevelTemplates()
    {
        yield return new LevelTemplate(Kennelry.LevelTemplates.Acid, LevelSizeRule.Required, [], BuildAcid);
        yield return new LevelTemplate(Kennelry.LevelTemplates.Spines, LevelSizeRule.Required, [], BuildSpines);
        yield return new LevelTemplate(Kennelry.LevelTemplates.SpikedBall, LevelSizeRule.Optional, [], BuildSpikedBall);
    }

    // The pool is a trigger over a solid floor; its surface waves and bubbles rise inside it.
    private static GameObject BuildAcid(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Acid") { Layer = GameLayers.Zone };
        go.AddComponent<Acid>();
        // Shifting the centre down by half of the 0.1 trimmed off keeps the bottom edge in place
        // and lowers only the top: a pool 1 high triggers from -0.5 to 0.4.
        TemplateParts.Box(go, new Vector2(size.X, size.Y - 0.1f), new Vector2(0f, -0.05f), trigger: true);
        TemplateParts.Tiled(go, ArtSprites.AcidBody, size, SortingOrders.Props);

        var surface = TemplateParts.Child(go, "Surface", new Vector2(0f, size.Y * 0.5f));
        var strip = surface.AddComponent<ScrollingStripRenderer>();
        // Eight to one is the surface picture's own shape (256 by 32), so each tile is 2.4 by 0.3
        // without distortion.
        strip.Sprite = new Sprite(ArtSprites.AcidSurface.ImagePath, new Vector2(SurfaceHeight * 8f, SurfaceHeight));
        strip.Width = size.X;
        strip.Speed = 0.25f;
        strip.SortingOrder = SortingOrders.Props + 3;

        // The floor is 0.2 thick and centred 0.1 below the pool, so its top meets the pool's
        // bottom edge.
        var floor = TemplateParts.Child(go, "Floor", new Vector2(0f, -size.Y * 0.5f - 0.1f));
        floor.Layer = GameLayers.Default;
        floor.Tag = GameLayers.GroundTag;
        TemplateParts.Box(floor, new Vector2(size.X, 0.2f));

        var mask = TemplateParts.Child(go, "BubbleMask", Vector2.Zero);
        mask.AddComponent<SpriteMask>().Size = Vector2.One;
        mask.AddComponent<AcidSpriteMask>();

        context.Level._listAcid.Add(go.Transform);
        return go;
    }

    private static GameObject BuildSpines(LevelBuildContext context, LevelObjectSpec placed)
    {
        var size = placed.Size!.Value;
        var go = new GameObject("Spines");
        go.AddComponent<Spines>();
        // The points are the deadly part: the box stops just under the tips.
        TemplateParts.Box(go, new Vector2(size.X, size.Y * 0.85f), new Vector2(0f, -size.Y * 0.075f));
        var art = ArtSprites.Spikes;
        // Scaling both axes by the same factor makes one row fill the height: at 0.5 high, a tile
        // is 2 wide.
        var tile = new Sprite(art.ImagePath, art.Size * (size.Y / art.Height));
        TemplateParts.Tiled(go, tile, size, SortingOrders.Props);
        return go;
    }

    private static GameObject BuildSpikedBall(LevelBuildContext context, LevelObjectSpec placed)
    {
        var art = ArtSprites.SpikedBall;
        // Only the width counts, so the ball stays round whatever height is given.
        var diameter = placed.SizeOr(art.Size).X;
        var go = new GameObject("SpikedBall");
        var body = TemplateParts.Body(go, RigidbodyType2D.Static, 3f);
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        // The ball reaches 40 of the picture's 64 pixels of radius; spikes to 60.
        TemplateParts.Circle(go, diameter * 0.5f * 50f / 64f, friction: 0.5f);
        go.AddComponent<SpikedBall>();
        TemplateParts.Picture(go, new Sprite(art.ImagePath, new Vector2(diameter)), SortingOrders.Props);
        return go;
    }
}
