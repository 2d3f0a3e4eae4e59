using Kennelry.Tests.Hud;

namespace Kennelry.Tests.Flow;

/// <summary>
/// Two games started one after another on one thread, as the command line's repeated runs and the
/// test runner do: nothing the first run remembered may be seen by the second.
/// </summary>
public sealed class ConsecutiveRunsTests
{
    [Fact]
    public void A_second_run_on_the_same_thread_starts_as_fresh_as_a_run_on_a_new_thread()
    {
        var fresh = OnNewThread(FirstLook);

        using (var first = new LevelRun(1, seed: store => store.SetString("PLAYED_LEVEL", "{\"1\":{\"LevelNo\":1,\"HighestStars\":1,\"LowestDuration\":-1}}")))
        {
            // A two-star line, held for a while, then a repeat win: the attempt's values all move.
            first.LineOfLength(4.6f);
            first.Seconds(3.2);
            first.Win();
            first.Seconds(1.6);
            Assert.Equal(2, LevelManager.CurrentLevelStar);
            Assert.True(LevelManager.TimePlayed >= 3);
            Assert.False(PopupResult.Collect);
            Assert.NotEqual(fresh, FirstLook());
        }

        RunLook? second = null;
        using (new LevelRun(1, beforeStart: () => second = FirstLook()))
        {
        }

        Assert.Equal(fresh, second);
    }

    [Fact]
    public void A_listener_of_the_first_run_hears_nothing_of_the_second_one()
    {
        var heard = new List<string>();
        using (var first = new LevelRun(1))
        {
            var watch = GameSession.Of(first.Runtime).Watch;
            watch.Posted += (id, _) => heard.Add(id.ToString());
            watch.PopupChanged += (popup, _) => heard.Add(popup.GameObject.Name);
            watch.Sound += (clip, _) => heard.Add(clip);
            first.Win();
            first.Seconds(1.6);
            Assert.Contains(nameof(EventID.EndGame_Win), heard);
            Assert.Contains(nameof(PopupResult), heard);
        }

        heard.Clear();
        using (var second = new LevelRun(1))
        {
            second.Win();
            second.Seconds(1.6);
            Assert.Equal(nameof(PopupResult), PopupBase.PopupCurrent?.GameObject.Name);
        }

        Assert.Empty(heard);
    }

    /// <summary>What a run shows once the game has started and before its first level.</summary>
    private sealed record RunLook(int CurrentLevelStar, int TimePlayed, bool Collect, int EnterLevelCount, bool IsFirstLobby, int PopupsActive, string? PopupCurrent);

    private static RunLook FirstLook() => new(
        LevelManager.CurrentLevelStar,
        LevelManager.TimePlayed,
        PopupResult.Collect,
        UserData.EnterLevelCount,
        UserData.IsFirstLobby,
        PopupBase.PopupsActive,
        PopupBase.PopupCurrent?.GameObject.Name);

    private static RunLook OnNewThread(Func<RunLook> lookAfterStart)
    {
        RunLook? look = null;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                using var run = new LevelRun(1, beforeStart: () => look = lookAfterStart());
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
            throw new InvalidOperationException("The fresh run failed", failure);
        return look!;
    }
}
