namespace Kennelry.Authoring;

/// <summary>
/// The first line every player tries is a plain dome over the dogs. A chapter's last two levels and
/// the whole of the last chapter are meant to ask for more, so a plain dome that wins there on
/// several seeds is flagged.
/// </summary>
public static class PlainDomeCheck
{
    /// <summary>The chapter whose every level must ask for more than a plain dome.</summary>
    public const int LastChapter = 15;

    /// <summary>A dome wins a level when it wins on at least this many seeds (at any speed).</summary>
    public const int SeveralSeeds = 2;

    /// <summary>Whether the level must not fall to a plain dome.</summary>
    public static bool AppliesTo(LevelRef level)
    {
        if (!level.IsChapterLevel)
            return false;
        var place = (level.Number - 1) % LevelRatingSummary.LevelsPerChapter;
        var chapter = (level.Number - 1) / LevelRatingSummary.LevelsPerChapter + 1;
        return place >= LevelRatingSummary.LevelsPerChapter - 2 || chapter == LastChapter;
    }

    /// <summary>Whether a dome with these trial results wins the level.</summary>
    public static bool Wins(IEnumerable<(RobustTrial Trial, bool Won)> results) =>
        results.Where(r => r.Won).Select(r => r.Trial.Seed).Distinct().Count() >= SeveralSeeds;
}
