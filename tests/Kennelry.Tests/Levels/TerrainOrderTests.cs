using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>
/// A ground piece standing on a lower one (a step, a pillar) is drawn first, so the lower piece's
/// earth covers the part of it sunk in the ground: otherwise the standing piece's shaded picture
/// ends in a visible rectangle inside the earth.
/// </summary>
public sealed class TerrainOrderTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var catalog = LevelDataCatalog.Load(new ContentAssets());
        for (var i = 0; i < catalog.ChapterLevels.Count; i++)
        {
            if (catalog.ChapterLevels.Paths[i] is not null && catalog.ChapterLevels[i].levelCtrl is { } objects)
                data.Add(objects);
        }

        foreach (var (_, list) in catalog.SpecialModeLevels)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list.Paths[i] is not null && list[i].levelCtrl is { } objects)
                    data.Add(objects);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_ground_piece_standing_on_another_comes_before_it(string path)
    {
        var content = new ContentAssets();
        var grounds = LevelObjectReader.Parse(path, content.ReadText(path)!).Objects
            .Where(o => o.Template == LevelTemplates.Ground && o.Size is not null).ToList();
        for (var below = 0; below < grounds.Count; below++)
        {
            for (var standing = below + 1; standing < grounds.Count; standing++)
                Assert.False(StandsOn(grounds[standing], grounds[below]), $"{path}: ground {standing} stands on ground {below} but is listed after it");
        }
    }

    // Its top above the other's, its foot sunk in the other's earth (deeper than the grass), side by side with it.
    private static bool StandsOn(LevelObjectSpec upper, LevelObjectSpec lower)
    {
        var (u, l) = (upper.Size!.Value, lower.Size!.Value);
        var lowerTop = lower.Position.Y + l.Y * 0.5f;
        return upper.Position.Y + u.Y * 0.5f > lowerTop + 1e-3f
               && upper.Position.Y - u.Y * 0.5f < lowerTop - 0.3f
               && MathF.Abs(upper.Position.X - lower.Position.X) < (u.X + l.X) * 0.5f - 1e-3f;
    }
}
