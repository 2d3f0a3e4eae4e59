/*
 * Checks the text lines that sum up rated levels, each rating being a level and two counts whose
 * quotient is its share. LevelRatingSummary.Lines groups them by chapter or special mode, orders a
 * group by level number and reports median, range and the shares at both ends. The ratings go in
 * scrambled, so the ordering is tested too.
 */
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

        // Chapter 1 has 90%, 0% and 50%, with 0 of 0 counting as 0%. Two levels give the mean as
        // median: 25% and 75% make 50%.
        Assert.Equal(
            [
                "chapter 1: median 50% (0-90%) over 3 levels; first two 90% 0%, last two 0% 50%",
                "chapter 2: median 50% (25-75%) over 2 levels; first two 25% 75%, last two 25% 75%",
                "Diving: median 30% (20-40%) over 2 levels; first two 20% 40%, last two 20% 40%",
                "Queen: median 20% (10-30%) over 2 levels; first two 30% 10%, last two 30% 10%",
            ],
            LevelRatingSummary.Lines(rates));
    }

    [Fact]
    public void A_chapter_s_first_two_and_last_two_are_its_first_and_last_levels_whatever_order_they_were_rated_in()
    {
        // Rated as the workers finished: out of order; the shares fall as the chapter goes on except at 29.
        int[] order = [27, 21, 30, 24, 22, 29, 25, 23, 26, 28];
        // Levels 21 to 30 get 100, 90, 80, 70, 60, 50, 40, 30, 50 and 10%, so the median is (50 +
        // 60) / 2 = 55%. Ordered by share, the last two would wrongly be 30% and 10%.
        var rates = order.Select(n => (LevelRef.Chapter(n), 100 - 10 * (n - 21) + (n == 29 ? 30 : 0), 100)).ToList();

        Assert.Equal(["chapter 3: median 55% (10-100%) over 10 levels; first two 100% 90%, last two 50% 10%"], LevelRatingSummary.Lines(rates));
    }
}
