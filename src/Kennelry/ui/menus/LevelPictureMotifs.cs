/*
 * Supplies the fixed layouts that LevelPicture draws on a card when a level has no sketch.
 * LevelPicture passes a chapter counted from zero, ten levels to each, and turns every returned
 * piece into a sprite node. It redraws such a card only when the chapter changes, so a layout must
 * depend on the chapter number alone.
 */
using System.Numerics;

namespace Kennelry;

/// <summary>What each chapter's level pictures show: the hives and hazards the chapter brings, placed on the card.</summary>
internal static class LevelPictureMotifs
{
    private const string Hive = "actors/hive.svg";
    private const string Bee = "actors/bee_body.svg";

    /// <summary>
    /// Level 27 gives (27 - 1) / 10 = 2, the two hives with a bee between them. A card without a
    /// valid level passes -1 and, like chapters past 14, gets an empty list, leaving just the
    /// ground strip. Nodes are made in list order, so overlapping parts rely on it: the fan's
    /// blades follow its base in the same rectangle.
    /// </summary>
    public static IReadOnlyList<LevelPictureMotif> ForChapter(int chapter) => chapter switch
    {
        0 => [At(Hive, 0.55f, 0.45f, 0.3f, 0.55f), At(Bee, 0.2f, 0.45f, 0.14f, 0.2f)],
        1 => [At("env/platform_wood.svg", 0.05f, 0.3f, 0.6f, 0.12f), At("env/wall_stone.svg", 0.68f, 0.05f, 0.22f, 0.5f), At(Hive, 0.68f, 0.55f, 0.25f, 0.42f)],
        2 => [At(Hive, 0.05f, 0.5f, 0.26f, 0.45f), At(Hive, 0.69f, 0.5f, 0.26f, 0.45f), At(Bee, 0.42f, 0.55f, 0.14f, 0.2f)],
        3 => [At("props/spikes.svg", 0.05f, 0.0f, 0.9f, 0.2f), At(Hive, 0.6f, 0.5f, 0.26f, 0.45f)],
        4 => [At("props/crate.svg", 0.38f, 0.45f, 0.3f, 0.42f), At(Hive, 0.72f, 0.5f, 0.24f, 0.42f)],
        5 => [At("props/acid.svg", 0.08f, 0.0f, 0.5f, 0.22f), At("props/acid_surface.svg", 0.08f, 0.2f, 0.5f, 0.07f), At("props/acid_bubble.svg", 0.2f, 0.34f, 0.1f, 0.14f), At(Hive, 0.66f, 0.5f, 0.26f, 0.45f)],
        6 => [At("props/balloon_red.svg", 0.2f, 0.3f, 0.26f, 0.62f), At("props/balloon_yellow.svg", 0.45f, 0.36f, 0.22f, 0.55f), At(Hive, 0.72f, 0.55f, 0.22f, 0.4f)],
        7 => [At("props/fan_base.svg", 0.1f, 0.2f, 0.34f, 0.5f), At("props/fan_blades.svg", 0.1f, 0.2f, 0.34f, 0.5f), At("props/wind_streak.svg", 0.45f, 0.42f, 0.3f, 0.12f), At(Hive, 0.72f, 0.5f, 0.24f, 0.42f)],
        8 => [At("props/water.svg", 0.0f, 0.0f, 1f, 0.32f), At("props/water_surface.svg", 0.0f, 0.28f, 1f, 0.1f), At(Hive, 0.65f, 0.5f, 0.26f, 0.45f)],
        9 => [At("props/plank.svg", 0.05f, 0.35f, 0.6f, 0.1f), At("props/spiked_ball.svg", 0.12f, 0.46f, 0.26f, 0.36f), At(Hive, 0.7f, 0.5f, 0.24f, 0.42f)],
        10 => [At(Hive, 0.38f, 0.5f, 0.26f, 0.45f), At(Bee, 0.12f, 0.4f, 0.14f, 0.2f), At(Bee, 0.76f, 0.4f, 0.14f, 0.2f)],
        11 => [At(Hive, 0.04f, 0.5f, 0.24f, 0.42f), At(Hive, 0.38f, 0.55f, 0.24f, 0.42f), At(Hive, 0.72f, 0.5f, 0.24f, 0.42f)],
        12 => [At("props/spikes.svg", 0.05f, 0.0f, 0.45f, 0.16f), At("props/acid.svg", 0.5f, 0.0f, 0.45f, 0.24f), At(Hive, 0.38f, 0.5f, 0.26f, 0.45f)],
        13 => [At("props/spiked_ball.svg", 0.06f, 0.1f, 0.24f, 0.34f), At("props/fan_base.svg", 0.66f, 0.12f, 0.28f, 0.4f), At("props/fan_blades.svg", 0.66f, 0.12f, 0.28f, 0.4f), At(Hive, 0.38f, 0.52f, 0.24f, 0.42f)],
        14 => [At("actors/queen_body.svg", 0.36f, 0.4f, 0.3f, 0.4f), At(Hive, 0.04f, 0.5f, 0.24f, 0.42f), At(Hive, 0.72f, 0.5f, 0.24f, 0.42f), At("props/spikes.svg", 0.05f, 0.0f, 0.9f, 0.16f)],
        _ => [],
    };

    /// <summary>
    /// Takes the lower-left corner and a size, with y counted upwards, and turns them into the two
    /// corners the motif keeps. Chapter 0's hive at 0.55, 0.45 sized 0.3 by 0.55 reaches 0.85, 1.0,
    /// the top edge of the motif area; a sum above 1 would reach past it.
    /// </summary>
    private static LevelPictureMotif At(string sprite, float x, float y, float width, float height) =>
        new(sprite, new Vector2(x, y), new Vector2(x + width, y + height));
}
