/*
 * Taps keys in a running level and checks their effect through recorded posts, the hint line, the
 * active scene or the coin balance. Press taps a key and runs two frames, so a reaction can be
 * seen when it returns. What a key may do depends on the game state, so each test first brings the
 * level to the state it needs.
 */
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Hud;

/// <summary>The keys of a level in play (R, H, Esc, Backspace) and of its result (Space, Enter), through the game's own frames.</summary>
public sealed class PlayKeyTests
{
    [Fact]
    public void R_resets_only_while_the_reset_button_is_usable()
    {
        using var run = new LevelRun(1);
        run.Frames(2);
        Press(run, Key.R);
        Assert.DoesNotContain("Retry", run.Posts);

        EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);
        run.Frames(2);
        Press(run, Key.R);

        // Posts cover the whole run, so one Retry in total means the second press worked and the
        // first left nothing behind.
        Assert.Single(run.Posts, p => p == "Retry");
    }

    [Fact]
    public void H_asks_for_the_hint_as_its_button_does()
    {
        using var run = new LevelRun(1);
        var hint = SceneInstaller.Container!.Resolve<HintLine>()!;
        run.Seconds(2);

        Press(run, Key.H);

        // The line need not be there right after the key press, so it is polled for up to ten
        // seconds.
        Assert.True(run.RunUntil(() => hint.Renderer!.PositionCount > 0, 10));
        Assert.Equal(run.Level.LevelData!.hintPoints.Count, hint.Renderer!.PositionCount);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_goes_to_the_lobby_as_the_home_button_does_but_not_while_a_win_is_celebrated(Key key)
    {
        // The block disposes the first run before the second starts, because both reach the game
        // through static members such as SceneInstaller.Container.
        using (var celebrating = new LevelRun(1))
        {
            celebrating.Frames(2);
            celebrating.Win();
            celebrating.Seconds(0.5);
            Press(celebrating, key);
            Assert.DoesNotContain("BackToLobby", celebrating.Posts);
        }

        using var run = new LevelRun(1);
        run.Frames(2);
        Press(run, key);
        run.Frames(2);

        Assert.Contains("BackToLobby", run.Posts);
        Assert.Equal("LobbyScene", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Space_or_Enter_collects_the_reward_once(Key key)
    {
        using var run = new LevelRun(1);
        run.Frames(2);
        run.Win();
        Assert.True(run.RunUntil(() => run.IsPressable("PopupResult/Collect"), 10));
        var coins = UserData.Coin;

        Press(run, key);
        Press(run, key);
        run.Seconds(0.5);
        Press(run, key);

        // The reward is awaited first, then three more seconds pass, so that a second payment from
        // the repeated presses would show in the exact sum.
        Assert.True(run.RunUntil(() => UserData.Coin > coins, 5));
        run.Seconds(3);
        Assert.Equal(coins + run.Result.Reward, UserData.Coin);
    }

    private static void Press(LevelRun run, Key key)
    {
        run.Input.TapKey(key);
        run.Frames(2);
    }
}
