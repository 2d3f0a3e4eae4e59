using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Actors;

/// <summary>A dog that dies while bees are still coming out ends the attempt once, and no bee comes out after it.</summary>
public sealed class LossDuringReleaseTests
{
    [Theory]
    // A second fatal sting on the one dog, and the other of two dogs dying later.
    [InlineData(111, 0)]
    [InlineData(101, 1)]
    public void The_first_death_ends_the_attempt_once_and_stops_the_release(int level, int secondDog)
    {
        using var run = new PlayHarness();
        run.StartLevel(level, manager => manager.NumBees = 12);
        Assert.True(run.Dogs.Count > secondDog);
        var bees = run.Bees.Bees;
        run.Drag(run.HintLine());
        Assert.True(run.RunUntil(() => bees.Count(b => b.GameObject.ActiveSelf) == 3, 3));

        run.Dogs[0].HandleOnDie();
        var lostAt = run.Time;
        var outAtLoss = bees.Count(b => b.GameObject.ActiveSelf);
        var postsAtLoss = run.Posts.Count;
        run.Seconds(0.6);
        Assert.Equal(outAtLoss, bees.Count(b => b.GameObject.ActiveSelf));
        run.Dogs[secondDog].HandleOnDie();
        Assert.True(run.RunUntilPosted("UpdateState:Start", 5));

        var after = run.Posts.Skip(postsAtLoss - 1).Select(p => p.Event).ToList();
        Assert.Equal(1, after.Count(e => e == "EndGame_Lose"));
        Assert.DoesNotContain("UpdateState:Running", after);
        Assert.DoesNotContain("StartGame", after);
        Assert.Equal(1, run.Sounds.Count(s => s.Clip == "lose"));
        Assert.Equal(1.5, run.TimeOf("EndGame_Retry") - lostAt, 1);
    }
}
