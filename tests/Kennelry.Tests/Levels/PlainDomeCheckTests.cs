/*
 * Tests when a level may not be winnable by a plain dome, and what counts as one, through
 * PlainDomeCheck and LineCandidateFactory without running the game. The first tests fix which
 * levels the rule covers, the next how trial results become a verdict, and the last which lines a
 * small made-up level yields. The tests share no state.
 */
using System.Numerics;
using Kennelry;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;
using Xunit;

namespace Kennelry.Tests.Levels;

public class PlainDomeCheckTests
{
    /// <summary>
    /// Levels go in tens: 8 is let off while 9 and 10 are held to the rule, and 128 against 129
    /// repeats that. From 141 the place within the ten no longer matters.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(128, false)]
    [InlineData(129, true)]
    [InlineData(140, true)]
    [InlineData(141, true)]
    [InlineData(145, true)]
    [InlineData(150, true)]
    public void Only_the_last_two_of_a_chapter_and_the_last_chapter_must_ask_for_more_than_a_plain_dome(int number, bool applies) =>
        Assert.Equal(applies, PlainDomeCheck.AppliesTo(LevelRef.Chapter(number)));

    [Fact]
    public void Special_mode_levels_are_not_held_to_it() =>
        Assert.DoesNotContain(LevelRef.All().Where(l => !l.IsChapterLevel), PlainDomeCheck.AppliesTo);

    // Trials as (seed, speed, won).
    [Theory]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3 }, new[] { true, true, false, false, false, false }, false)]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3 }, new[] { true, false, false, true, false, false }, true)]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3 }, new[] { false, false, false, false, false, false }, false)]
    [InlineData(new[] { 1, 2, 3 }, new[] { true, true, true }, true)]
    public void A_dome_wins_a_level_when_it_wins_on_several_seeds(int[] seeds, bool[] won, bool wins)
    {
        // Speeds alternate 3 and 6, so paired seeds get one trial at each. The first two cases
        // both win once per speed, but only the second spreads its wins over two seeds.
        var results = seeds.Select((s, i) => (new RobustTrial(s, i % 2 == 0 ? 3f : 6f, i), won[i]));
        Assert.Equal(wins, PlainDomeCheck.Wins(results));
    }

    [Fact]
    public void The_plain_domes_are_the_centred_domes_over_every_dog_that_end_at_their_feet()
    {
        var dogs = new List<Bounds2D> { new(new Vector2(-1.3f, -2f), new Vector2(-0.7f, -1.4f)), new(new Vector2(0.7f, -2f), new Vector2(1.3f, -1.4f)) };
        var floor = new Bounds2D(new Vector2(-4.3f, -3f), new Vector2(4.3f, -2f));
        // Hives on one side, so the factory also lays domes opened away from them.
        var level = new LevelGeometry(dogs, [new Vector2(-3.5f, 4f)], [floor], []);

        var plain = LineCandidateFactory.PlainDomes(level);

        Assert.NotEmpty(plain);
        Assert.Equal(plain.OrderBy(d => d.Length), plain);
        Assert.Contains(plain, d => d.Points.Max(p => p.Y) > dogs[0].Max.Y + 2.5f);
        Assert.All(plain, dome =>
        {
            Assert.True(dome.Points[0].X < dogs[0].Min.X && dome.Points[^1].X > dogs[1].Max.X, dome.Shape);
            Assert.Equal(dome.Points[0].Y, dome.Points[^1].Y, 2);
            Assert.True(dome.Points.Max(p => p.Y) > dogs[0].Max.Y, dome.Shape);
            // The dogs' middle is x = 0, so a dome shifted away from the hives at x = -3.5 would
            // fail here.
            Assert.Equal(0f, (dome.Points[0].X + dome.Points[^1].X) / 2, 2);
        });
    }
}
