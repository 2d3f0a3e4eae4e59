using Kennelry;
using Kennelry.Authoring;
using Xunit;

namespace Kennelry.Tests.Levels;

public class LevelRatingSummaryTests
{
    [Fact]
    public void Chapters_split_at_every_tenth_level_and_special_modes_follow_in_their_order()
    {
        var rates = new List<(LevelRef, int, int)>
        {
            (new LevelRef(GamePlayMode.QueenMode, 2), 1, 10),
            (new LevelRef(GamePlayMode.QueenMode, 1), 3, 10),
            (LevelRef.Chapter(11), 1, 4),
            (LevelRef.Chapter(20), 3, 4),
            (LevelRef.Chapter(1), 9, 10),
            (LevelRef.Chapter(10), 5, 10),
            (LevelRef.Chapter(4), 0, 0),
            (new LevelRef(GamePlayMode.DivingMode, 1), 2, 10),
            (new LevelRef(GamePlayMode.DivingMode, 3), 4, 10),
            // Alone in its chapter: no curve to show.
            (LevelRef.Chapter(35), 1, 2),
        };

        Assert.Equal(
            [
                "chapter 1: median 50% (0-90%) over 3 levels",
                "chapter 2: median 50% (25-75%) over 2 levels",
                "Diving: median 30% (20-40%) over 2 levels",
                "Queen: median 20% (10-30%) over 2 levels",
            ],
            LevelRatingSummary.Lines(rates));
    }
}
