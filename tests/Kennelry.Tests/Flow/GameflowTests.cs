/*
 * Drives Gameflow inside a whole game run and checks what it starts, posts, plays and stores. Each
 * test builds a GameRun, seeded where needed, then calls Gameflow or posts UpdateState. Posts are
 * handled at once, so events and state can be read straight after, while a scene load shows only
 * after a further frame. Event lists are compared whole and in order, so an extra post fails a
 * test just as a missing one does.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Timing;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Flow;

public sealed class GameflowTests
{
    [Fact]
    public void A_level_above_the_last_chapter_level_returns_to_the_lobby_and_starts_nothing()
    {
        using var run = new GameRun();
        // The mode change is still posted for 151, but no level is stored and the lobby loads in
        // place of the game scene.
        run.Gameflow.StartGame(151);
        run.Frames(1);

        Assert.Equal(["GamePlayModeChanged"], run.Events);
        Assert.Equal(["LobbyScene"], run.Scenes);
        Assert.False(run.Game.Store.HasKey("CURRENT_LEVEL"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(5)]
    public void An_invalid_or_locked_level_is_logged_and_level_1_starts(int level)
    {
        // 0 and -4 are no level numbers at all; 5 is refused because only 1 to 3 are unlocked.
        using var run = new GameRun(store => store.SetString("UNLOCKED_LEVEL", "[1,2,3]"));
        run.Gameflow.StartGame(level);
        run.Frames(1);

        // The mode change appears twice, once for the refused start and once for level 1 started
        // in its place.
        Assert.Equal(["GamePlayModeChanged", "GamePlayModeChanged", "ChangeLineColor"], run.Events);
        Assert.Single(run.Logs, l => l.Level == LogLevel.Error && l.Text == "Warning! invalid level");
        Assert.Equal(1, UserData.CurrentLevel);
        Assert.Equal(1, run.Game.Store.GetInt("CURRENT_LEVEL"));
        Assert.Equal(["GameScene"], run.Scenes);
    }

    [Fact]
    public void Starting_an_open_level_stores_it_loads_the_game_scene_and_puts_on_the_used_skin()
    {
        using var run = new GameRun(store =>
        {
            store.SetString("UNLOCKED_LEVEL", "[1,2,3]");
            store.SetString("CurrentSkin", "Pumpkin");
            // Shiba, with the 3, is the skin expected below, although CurrentSkin names Pumpkin.
            store.SetString("SKIN_DATA", """{"Rainbow Friend":0,"Shiba":3,"Pumpkin":2}""");
        });
        // Gives StartGame something to undo: the mode is no longer normal, and a new special start
        // puts on the first skin. Clear then drops what this start recorded.
        run.Gameflow.StartSpecialMode(GamePlayMode.LoveMode, 2, false);
        run.Frames(1);
        run.Clear();

        run.Gameflow.StartGame(3);

        // The scene switch waits for the end of the frame; the skin and colour change come first.
        Assert.Equal(["GamePlayModeChanged", "ChangeLineColor"], run.Events);
        Assert.Equal(GamePlayMode.NormalMode, run.Gameflow.GamePlayMode);
        Assert.Equal("Shiba", UserData.CurrentSkin.ID);
        Assert.Equal("Shiba", run.Game.Store.GetString("CurrentSkin"));
        Assert.Equal(3, run.Game.Store.GetInt("CURRENT_LEVEL"));
        Assert.Empty(run.Scenes);
        run.Frames(1);
        Assert.Equal(["GameScene"], run.Scenes);
    }

    /// <summary>
    /// A held 20 is added to 40 and gives 60. A negative or far too large amount pays nothing, and
    /// the held value ends at 0 in each case, so it cannot be paid again.
    /// </summary>
    [Theory]
    [InlineData(20, 60)]
    [InlineData(-5, 40)]
    [InlineData(99999999, 40)]
    public void Coins_a_win_held_when_the_game_last_ended_are_paid_at_the_next_start(int held, int coinsAfter)
    {
        // The earlier run won a level and ended before Collect: the win and its coins were stored, the coins not paid.
        using var run = new GameRun(store =>
        {
            store.SetInt("COIN", 40);
            store.SetInt("HELD_REWARD", held);
        });
        Assert.Equal(coinsAfter, UserData.Coin);
        Assert.Equal(0, UserData.HeldReward);
    }

    [Fact]
    public void With_no_used_skin_the_owned_skin_is_worn_rather_than_an_empty_one()
    {
        // No skin here has the value 3 that marks Shiba in the test above, so the choice falls
        // back to the only one listed.
        using var run = new GameRun(store => store.SetString("SKIN_DATA", """{"Rainbow Friend":0}"""));
        run.Gameflow.StartGame(1);
        Assert.NotSame(DogSkinData.Empty, UserData.CurrentSkin);
        Assert.Equal("Rainbow Friend", UserData.CurrentSkin.ID);
    }

    /// <summary>
    /// With 12 open and 1 to 11 won, level 12 is next. With all 12 won it goes back to 1. With 30
    /// open and 7 won it is 8, not the highest open level.
    /// </summary>
    [Theory]
    [InlineData(12, 11, 12)]
    [InlineData(12, 12, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(30, 7, 8)]
    public void Quick_start_plays_the_first_open_level_never_won(int unlocked, int played, int expected)
    {
        using var run = new GameRun(store =>
        {
            // Both values are JSON built from runs that start at 1; played 0 gives an empty
            // object.
            store.SetString("UNLOCKED_LEVEL", "[" + string.Join(",", Enumerable.Range(1, unlocked)) + "]");
            store.SetString("PLAYED_LEVEL", "{" + string.Join(",", Enumerable.Range(1, played).Select(n => $"\"{n}\":{{\"LevelNo\":{n},\"HighestStars\":2,\"LowestDuration\":-1}}")) + "}");
        });
        run.Gameflow.QuickStart();
        Assert.Equal(expected, UserData.CurrentLevel);
        // Shows that level 1 in the all-won case was chosen by QuickStart and did not come from
        // the invalid level fallback.
        Assert.DoesNotContain(run.Logs, l => l.Text == "Warning! invalid level");
    }

    [Fact]
    public void A_won_attempt_passes_through_the_states_in_order_and_plays_the_win_sound_loud()
    {
        using var run = new GameRun();
        var states = new List<GameState>();
        foreach (var state in new[] { GameState.Start, GameState.SpawningBees, GameState.Running, GameState.Win })
        {
            run.Post(EventID.UpdateState, state);
            states.Add(run.Gameflow.CurrentGameState);
        }

        Assert.Equal([GameState.Start, GameState.SpawningBees, GameState.Running, GameState.Win], states);
        // Each request is followed at once by the event it sets off; Start sets off none.
        Assert.Equal(["UpdateState:Start", "UpdateState:SpawningBees", "OnSpawningBees", "UpdateState:Running", "StartGame", "UpdateState:Win", "EndGame_Win"], run.Events);
        Assert.Equal([(SoundClipNames.Win, 1.5f)], run.Sounds);
    }

    [Fact]
    public void Spawning_bees_is_ignored_in_the_level_editor()
    {
        using var run = new GameRun();
        run.Gameflow.GameMode = GameMode.EditMode;
        run.Post(EventID.UpdateState, GameState.Start);
        run.Clear();

        run.Post(EventID.UpdateState, GameState.SpawningBees);

        // The request itself is still recorded, but the state stays and OnSpawningBees is not
        // posted.
        Assert.Equal(GameState.Start, run.Gameflow.CurrentGameState);
        Assert.Equal(["UpdateState:SpawningBees"], run.Events);
    }

    [Fact]
    public void A_loss_posts_the_retry_one_and_a_half_real_seconds_later_even_while_time_stands_still()
    {
        using var run = new GameRun();
        run.Post(EventID.UpdateState, GameState.Start);
        run.Frames(3);
        // With game time stopped, only a delay counted in real time can still end.
        Time.TimeScale = 0f;
        run.Clear();
        var lostAt = run.Runtime.Clock.RealTime;

        run.Post(EventID.UpdateState, GameState.Lose);
        Assert.Equal(["UpdateState:Lose", "EndGame_Lose"], run.Events);
        Assert.Equal([(SoundClipNames.Lose, 1.5f)], run.Sounds);
        // 84 frames reach 1.4 seconds, just short of the delay; the 12 frames after them reach 1.6
        // and pass it.
        run.Seconds(1.4);
        Assert.DoesNotContain("EndGame_Retry", run.Events);
        run.Seconds(0.2);

        var retry = Assert.Single(run.Posts, p => p.Event == "EndGame_Retry");
        // The delay can only end on a frame, so it may run up to one frame late; the 1e-6 absorbs
        // rounding in the summed frame times.
        Assert.InRange(retry.RealTime - lostAt, 1.5 - 1e-6, 1.5 + GameRun.FrameSeconds + 1e-6);
        Assert.Equal(GameState.Lose, run.Gameflow.CurrentGameState);
    }

    [Fact]
    public void The_play_time_counts_whole_seconds_of_play_from_start_to_the_end_of_the_attempt()
    {
        using var run = new GameRun();
        // A leftover value, so the reset to 0 on Start can be seen.
        LevelManager.TimePlayed = 42;
        run.Post(EventID.UpdateState, GameState.Start);
        Assert.Equal(0, LevelManager.TimePlayed);

        run.Seconds(3.5);
        Assert.Equal(3, LevelManager.TimePlayed);

        // Paused game time does not count.
        Time.TimeScale = 0f;
        run.Seconds(2);
        Time.TimeScale = 1f;
        Assert.Equal(3, LevelManager.TimePlayed);

        // The half second played before the pause is kept: 3.5 and 0.5 make 4.
        run.Seconds(0.5);
        Assert.Equal(4, LevelManager.TimePlayed);
        run.Post(EventID.UpdateState, GameState.Win);
        // Time after the win must not be added.
        run.Seconds(2);
        Assert.Equal(4, LevelManager.TimePlayed);

        // A reload enters Start again and counts from 0 with a single counter.
        run.Post(EventID.UpdateState, GameState.Start);
        run.Post(EventID.UpdateState, GameState.Start);
        // 2.5 seconds give 2; a second counter left running by the repeated Start would push the
        // value higher.
        run.Seconds(2.5);
        Assert.Equal(2, LevelManager.TimePlayed);
    }

    [Fact]
    public void A_special_mode_with_no_level_goes_to_the_lobby_and_changes_nothing_else()
    {
        using var run = new GameRun();
        run.Gameflow.StartSpecialMode(GamePlayMode.DivingMode, 0, false);
        run.Frames(1);

        Assert.Empty(run.Events);
        Assert.Equal(["LobbyScene"], run.Scenes);
        Assert.Equal(GamePlayMode.NormalMode, run.Gameflow.GamePlayMode);
        // The session counter is stored at every start; nothing else may be.
        Assert.Equal([TrackingManager.KEY_SESSION], run.Game.Store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void A_special_mode_retry_reloads_in_place_and_a_new_start_loads_the_game_scene_in_the_first_skin()
    {
        using var run = new GameRun(store => store.SetString("CurrentSkin", "Shiba"));
        // With true as the last argument the level reloads through EndGame_Retry, with no scene
        // load, the worn skin stays and IsTutorialMode is set. The call with false below turns
        // each of these round.
        run.Gameflow.StartSpecialMode(GamePlayMode.SleepMode, 3, true);
        run.Frames(1);
        Assert.Equal(["GamePlayModeChanged", "EndGame_Retry"], run.Events);
        Assert.Empty(run.Scenes);
        Assert.True(run.Gameflow.IsSpecialMode);
        Assert.True(run.Gameflow.IsTutorialMode);
        Assert.Equal("Shiba", UserData.CurrentSkin.ID);
        run.Clear();

        run.Gameflow.StartSpecialMode(GamePlayMode.QueenMode, 1, false);
        run.Frames(1);
        Assert.Equal(["GamePlayModeChanged", "ChangeLineColor"], run.Events);
        Assert.Equal(["GameScene"], run.Scenes);
        Assert.Equal(GamePlayMode.QueenMode, run.Gameflow.GamePlayMode);
        Assert.False(run.Gameflow.IsTutorialMode);
        Assert.Equal("Rainbow Friend", UserData.CurrentSkin.ID);
    }

    [Fact]
    public void A_reset_request_becomes_a_retry_and_back_to_the_lobby_leaves_the_level_page_command()
    {
        using var run = new GameRun();
        run.Post(EventID.Retry);
        Assert.Equal(["Retry", "EndGame_Retry"], run.Events);

        run.Gameflow.BackLobby();
        run.Frames(1);
        Assert.NotNull(run.Gameflow.backToChapterListCommand);
        Assert.Equal(["LobbyScene"], run.Scenes);
    }

    [Fact]
    public void A_request_without_a_state_or_with_an_unknown_state_changes_nothing()
    {
        using var run = new GameRun();
        // Moves to a known state first, so that an unwanted change would show.
        run.Post(EventID.UpdateState, GameState.Running);
        run.Clear();

        run.Post(EventID.UpdateState, (GameState)42);
        // A plain int is not a GameState, whatever its value, so it counts as a request without a
        // state. Both requests are still recorded as posts, and each logs one warning.
        run.Post(EventID.UpdateState, 5);

        Assert.Equal(GameState.Running, run.Gameflow.CurrentGameState);
        Assert.Equal(["UpdateState:42", "UpdateState:5"], run.Events);
        Assert.Equal(2, run.Logs.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void Low_memory_is_logged_and_unused_assets_are_released()
    {
        using var run = new GameRun();
        var released = 0;
        run.Runtime.UnusedAssetsReleased += () => released++;
        run.Runtime.RaiseLowMemory();
        // The release must happen once, and already within the RaiseLowMemory call, since no frame
        // is stepped.
        Assert.Equal(1, released);
        Assert.Contains(run.Logs, l => l.Text == "LOW MEMORY");
    }
}
