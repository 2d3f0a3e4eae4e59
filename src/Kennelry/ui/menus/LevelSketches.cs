using System.Collections.Concurrent;
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The chapter levels as their pictures show them: every object of a level's object file, placed
/// where the level puts it. Read once per level and shared by every run (content never changes);
/// a level that has no record yet has no sketch, and a broken one is logged and has none either.
/// </summary>
internal static class LevelSketches
{
    private static readonly Lazy<ContentAssets> Content = new(() => new ContentAssets());
    private static readonly Lazy<LevelDataCatalog?> Catalog = new(LoadCatalog);
    private static readonly ConcurrentDictionary<int, IReadOnlyList<LevelSketchPiece>?> Sketches = new();

    public static IReadOnlyList<LevelSketchPiece>? For(int level) => Sketches.GetOrAdd(level, Read);

    private static LevelDataCatalog? LoadCatalog()
    {
        try
        {
            return LevelDataCatalog.Load(Content.Value);
        }
        catch (LevelDataFormatException e)
        {
            Log.Warning($"Level pictures fall back to chapter cards: {e.Message}");
            return null;
        }
    }

    private static IReadOnlyList<LevelSketchPiece>? Read(int level)
    {
        var paths = Catalog.Value?.ChapterLevels.Paths;
        if (paths is null || level < 1 || level > paths.Count || paths[level - 1] is not { } recordPath)
            return null;
        try
        {
            var record = LevelDataReader.Read(Content.Value, recordPath);
            var objectPath = record.level.RuntimeKey;
            var file = LevelObjectReader.Parse(objectPath, Content.Value.ReadText(objectPath));
            return file.Objects.Select(Piece).OfType<LevelSketchPiece>().ToList();
        }
        catch (LevelDataFormatException e)
        {
            Log.Warning($"Level {level} has no picture: {e.Message}");
            return null;
        }
    }

    private static LevelSketchPiece? Piece(LevelObjectSpec placed)
    {
        var faceLeft = placed.Flag("faceLeft", false);
        return placed.Template switch
        {
            LevelTemplates.Ground => Sized(placed, null, ArtSprites.Ground.Size),
            LevelTemplates.Wall => Sized(placed, ArtSprites.WallStone.ImagePath, ArtSprites.WallStone.Size),
            LevelTemplates.Platform => Sized(placed, ArtSprites.PlatformWood.ImagePath, ArtSprites.PlatformWood.Size),
            LevelTemplates.BeeHive => Sized(placed, ArtSprites.Hive.ImagePath, ArtSprites.Hive.Size),
            LevelTemplates.Dog => new LevelSketchPiece(placed.Template, null, placed.Position, new Vector2(1.1f), 0f, faceLeft),
            LevelTemplates.Acid => Sized(placed, ArtSprites.AcidBody.ImagePath, ArtSprites.AcidBody.Size),
            LevelTemplates.Spines => Sized(placed, ArtSprites.Spikes.ImagePath, ArtSprites.Spikes.Size),
            LevelTemplates.SpikedBall => Sized(placed, ArtSprites.SpikedBall.ImagePath, ArtSprites.SpikedBall.Size),
            LevelTemplates.Crate => Sized(placed, ArtSprites.Crate.ImagePath, ArtSprites.Crate.Size),
            LevelTemplates.Rock => Sized(placed, ArtSprites.Rock.ImagePath, ArtSprites.Rock.Size),
            LevelTemplates.Anvil => Sized(placed, ArtSprites.Anvil.ImagePath, ArtSprites.Anvil.Size),
            LevelTemplates.Plank => Sized(placed, ArtSprites.Plank.ImagePath, ArtSprites.Plank.Size),
            LevelTemplates.Nail => Sized(placed, ArtSprites.Nail.ImagePath, ArtSprites.Nail.Size),
            // A fan's size is the reach of its wind; the picture is the fan itself.
            LevelTemplates.Fan => new LevelSketchPiece(placed.Template, ArtSprites.FanBase.ImagePath, placed.Position, ArtSprites.FanBase.Size, placed.RotationDeg, false),
            LevelTemplates.Water => Sized(placed, ArtSprites.WaterBody.ImagePath, ArtSprites.WaterBody.Size),
            LevelTemplates.Balloon => Balloon(placed),
            _ => null,
        };
    }

    private static LevelSketchPiece Sized(LevelObjectSpec placed, string? sprite, Vector2 fallback) =>
        new(placed.Template, sprite, placed.Position, placed.Size ?? fallback, placed.RotationDeg, false);

    // A balloon hangs from its string anchor: the picture stands above the position.
    private static LevelSketchPiece Balloon(LevelObjectSpec placed)
    {
        var art = ArtSprites.Balloon(placed.Text("colour", "red"));
        return new LevelSketchPiece(placed.Template, art.ImagePath, placed.Position + new Vector2(0f, art.Size.Y * 0.5f), art.Size, 0f, false);
    }
}
