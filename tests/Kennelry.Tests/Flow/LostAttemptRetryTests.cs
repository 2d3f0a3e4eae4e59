using Kennelry.Tests.Hud;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Flow;

/// <summary>
/// A loss reloads its level 1.5 real seconds later, unless the player has left the lost attempt by
/// then: the pending reload must not land on whatever they went on to play.
/// </summary>
public sealed class LostAttemptRetryTests
{
    public enum Leave
    {
        NextLevel,
        LobbyThenLevel,
        SpecialMode,
        Reset,
    }

    [Theory]
    [InlineData(Leave.NextLevel, 0)]
    [InlineData(Leave.LobbyThenLevel, 0)]
    [InlineData(Leave.SpecialMode, 0)]
    // The reset reloads the level itself, once.
    [InlineData(Leave.Reset, 1)]
    public void Leaving_a_lost_attempt_within_the_delay_cancels_its_reload(Leave leave, int reloads)
    {
        using var run = new LevelRun(3, beforeStart: () => UserData.UnlockNewLevel(4));
        run.Level.ForceLose();
        run.Seconds(0.5);
        Assert.Equal(GameState.Lose, run.Flow.CurrentGameState);

        var left = run.Posts.Count;
        switch (leave)
        {
            case Leave.NextLevel:
                run.Flow.StartGame(4);
                break;
            case Leave.LobbyThenLevel:
                run.Click("GameCanvas/Back");
                run.Seconds(0.3);
                run.Flow.StartGame(4);
                break;
            case Leave.SpecialMode:
                run.Flow.StartSpecialMode(GamePlayMode.DivingMode, 1, false);
                break;
            case Leave.Reset:
                EventManager.Instance!.PostEvent(EventID.Retry);
                break;
        }

        Assert.True(run.RunUntil(() => run.Posts.Skip(left).Contains("UpdateState:Start"), 5));
        var started = run.Posts.Count;
        // Well past the moment the lost attempt's reload was due.
        run.Seconds(3);

        Assert.Equal(reloads, run.Posts.Skip(left).Count(p => p == "EndGame_Retry"));
        Assert.DoesNotContain("UpdateState:Start", run.Posts.Skip(started));
        Assert.Equal(GameState.Start, run.Flow.CurrentGameState);
        if (leave is Leave.NextLevel or Leave.LobbyThenLevel)
            Assert.Equal(3, run.Level.LevelIndex);
    }
}
