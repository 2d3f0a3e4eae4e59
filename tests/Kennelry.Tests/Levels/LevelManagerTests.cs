/*
 * Runs the game flow in a PlayHarness and checks which level LevelManager loads, when it asks for
 * an ad and what it records at the end. Tests start a level or special mode, draw a line or force
 * a result, then step frames until a named event is posted. Ads, reports and toasts go to small
 * recording classes attached to the level manager, so the order of calls can be read back.
 * Progress lives in UserData, which has to be set before the mode starts because the level is
 * chosen from it.
 */
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Levels;

/// <summary>Which level loads, when an interstitial is asked for, and the bookkeeping at a level's end.</summary>
public sealed class LevelManagerTests
{
    /// <summary>
    /// Three short strokes of 0.3 in the upper right. The tests that draw it count on the level
    /// being lost.
    /// </summary>
    private static readonly Vector2[] UselessLine = [new(3.6f, 7f), new(3.9f, 7f), new(3.9f, 7.3f), new(3.6f, 7.3f)];

    [Fact]
    public void The_first_two_level_loads_of_a_run_ask_for_no_entry_interstitial_and_the_third_does()
    {
        using var run = new PlayHarness();
        var ads = new RecordingAds { EnableAds = true };
        var reports = new RecordingReports();
        // Attaches the same two recorders at each level start, so their lists add up over the
        // three loads.
        void Connect(LevelManager level)
        {
            level.InterstitialGate = ads;
            level.MissionReporter = reports;
        }

        for (var level = 1; level <= 3; level++)
            run.StartLevel(level, Connect);

        Assert.Equal(["EnterLevel"], ads.Placements);
        // The hint prompt follows the same rule as the entry ad: nothing for the first two loads,
        // then one report that carries level 3.
        Assert.Equal([("Hint", 3)], reports.Prompts);
        Assert.Equal(3, UserData.EnterLevelCount);
    }

    [Theory]
    [InlineData(true, true, new[] { "Retry" })]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new string[0])]
    public void A_reload_after_a_loss_asks_for_the_retry_interstitial_only_when_ads_are_on_and_the_interval_has_passed(bool enabled, bool ready, string[] asked)
    {
        using var run = new PlayHarness();
        var ads = new RecordingAds { EnableAds = enabled, IsInterstitialTimeReady = ready };
        run.StartLevel(1, level => level.InterstitialGate = ads);
        run.Drag(UselessLine);
        Assert.Equal("Lose", run.PlayOut());
        Assert.True(run.RunUntilPosted("UpdateState:Start", 5));

        // RecordingAds does not clear its ready flag itself. When it reads false after a shown ad,
        // the code under test has reset it.
        Assert.Equal(asked, ads.Placements);
        // A shown retry ad uses up the interval.
        Assert.Equal(ready && !enabled, ads.IsInterstitialTimeReady);
    }

    [Fact]
    public void A_loss_keeps_the_entry_ad_away_until_the_reloaded_level_starts_loading()
    {
        using var run = new PlayHarness();
        // Hold keeps back the completion callback, so the game stays as it is while an ad is open
        // until Finish is called.
        var ads = new RecordingAds { EnableAds = true, IsInterstitialTimeReady = true, Hold = true };
        run.StartLevel(1, level => level.InterstitialGate = ads);
        run.Drag(UselessLine);
        run.PlayOut();
        run.RunUntilPosted("EndGame_Retry", 3);

        Assert.NotNull(run.Flow.hideIntertitialCommand);
        // The first start of the level is already counted, so a count of 1 means that the reload
        // has not begun.
        Assert.Equal(0, run.Count("UpdateState:Start") - 1);
        ads.Finish();
        Assert.Null(run.Flow.hideIntertitialCommand);
        Assert.True(run.RunUntilPosted("UpdateState:Start", 2));
    }

    [Theory]
    [InlineData(1, "Levels/Records/Queen/Level_001")]
    [InlineData(3, "Levels/Records/Queen/Level_003")]
    [InlineData(5, "Levels/Records/Queen/Level_005")]
    public void A_special_mode_plays_its_stored_level(int stored, string record)
    {
        using var run = new PlayHarness();
        UserData.SetSpecialModeLevel(GamePlayMode.QueenMode, stored);
        run.StartSpecial(GamePlayMode.QueenMode);
        Assert.Equal(record, run.Level.LevelData!.SourcePath);
        // Stored levels count from 1 and LevelIndex from 0, so stored level 3 has index 2.
        Assert.Equal(stored - 1, run.Level.LevelIndex);
    }

    /// <summary>
    /// With five levels per mode, a stored level of 6 or more means that they have all been won.
    /// Level 1 is left out of the random choice.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void A_special_mode_with_all_five_won_replays_a_random_level_from_2_to_5(int stored)
    {
        var seen = new HashSet<int>();
        // One run per seed. Twelve runs must stay within 2 to 5 and reach at least three different
        // levels, which a fixed choice would not.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var run = new PlayHarness(seed);
            UserData.SetSpecialModeLevel(GamePlayMode.DivingMode, stored);
            run.StartSpecial(GamePlayMode.DivingMode);
            seen.Add(run.Level.LevelIndex + 1);
        }

        Assert.Subset(new HashSet<int> { 2, 3, 4, 5 }, seen);
        Assert.True(seen.Count >= 3);
    }

    [Fact]
    public void A_special_win_moves_the_stored_level_on_and_completes_the_tutorial_it_taught()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.SleepMode);
        Assert.True(run.Level.LevelData!.isTutorial);
        Assert.False(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.SleepMode));
        run.Level.ForceWin();
        // Steps one frame after the forced win before the stored progress is read.
        run.Frames(1);

        Assert.Equal(2, UserData.GetSpecialModeLevel(GamePlayMode.SleepMode));
        Assert.True(UserData.IsSpecialModeTutorialCompleted(GamePlayMode.SleepMode));
    }

    [Fact]
    public void A_special_level_lost_is_replayed_even_when_the_stored_level_has_moved()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.QueenMode);
        var record = run.Level.LevelData!.SourcePath;
        // Moves the stored level to 4 while another one is being played. Choosing again from
        // UserData after the loss would load the wrong record.
        UserData.SetSpecialModeLevel(GamePlayMode.QueenMode, 4);
        run.Level.ForceLose();
        Assert.True(run.RunUntilPosted("UpdateState:Start", 3));
        Assert.Equal(record, run.Level.LevelData!.SourcePath);
    }

    [Fact]
    public void The_end_of_a_level_is_reported_with_its_state_stars_level_and_play_time()
    {
        using var run = new PlayHarness();
        var reports = new RecordingReports();
        run.StartLevel(1, level => level.MissionReporter = reports);
        run.Drag(run.HintLine());
        Assert.Equal("Win", run.PlayOut());

        var (state, _, mission, duration) = Assert.Single(reports.Ends);
        Assert.Equal(Gameflow.GameState.Win, state);
        Assert.Equal(1, mission);
        // The report must carry the same time that LevelManager exposes, not a second measurement.
        Assert.Equal(LevelManager.TimePlayed, duration);
        // Rests on how long level 1 runs with its hint, so a change to the game's timing can move
        // it out of this range.
        Assert.InRange(duration, 11f, 12f);
    }

    [Fact]
    public void A_broken_level_file_is_not_played_the_player_is_told_and_goes_back_to_the_lobby()
    {
        var content = CopyOfContent();
        var level1 = Path.Combine(content, "levels", "objects", "chapter", "level_001.json");
        // Works on a private copy, so the shipped file stays intact for other tests. The hive is
        // the third object there, which is why the log names objects[2].
        File.WriteAllText(level1, File.ReadAllText(level1).Replace("\"BeeHive\"", "\"BeeNest\""));
        using var run = new PlayHarness(contentRoot: content);
        var toast = new RecordingToast();
        var scenes = run.SceneLoads;
        run.Flow.StartGame(1);
        // Waits for the scene change, because the level manager that needs the toast belongs to
        // the new scene. The toast has to be attached before the level fails to load.
        run.RunUntil(() => run.SceneLoads > scenes, 2);
        run.Level.Toast = toast;
        run.Seconds(1);

        Assert.Equal([LevelManager.BrokenLevelToast], toast.Messages);
        Assert.Contains(run.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("Levels/Objects/Chapter/Level_001: objects[2].template: unknown template \"BeeNest\""));
        // The failed level must not reach its start state, and the lobby has to be the active
        // scene afterwards.
        Assert.Equal(0, run.Count("UpdateState:Start"));
        Assert.Equal(GameScenes.LobbySceneName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_level_that_finishes_loading_after_its_scene_was_left_is_released_and_announces_nothing()
    {
        using var run = new PlayHarness();
        // Leave in the very frame the level manager starts loading the level.
        EventManager.Instance!.RegisterListener(EventID.LevelManagerInstantiated, _ => SceneManager.LoadScene(GameScenes.Lobby));
        run.Flow.StartGame(1);
        run.Seconds(0.5);

        Assert.Equal(0, run.Count("UpdateState:Start"));
        // A level built too late must not leave its root object behind in the lobby.
        Assert.Null(GameObject.Find(LevelObjectBuilder.RootName));
    }

    [Fact]
    public void A_test_scene_without_a_placed_level_does_nothing_when_it_starts()
    {
        using var run = new PlayHarness();
        var scenes = run.SceneLoads;
        run.Flow.StartGame(1);
        run.RunUntil(() => run.SceneLoads > scenes, 2);
        // Set after the scene has loaded but before further frames run, so the level manager sees
        // the test mode when it starts and passes it on to the flow.
        run.Level._gameMode = GameMode.TestMode;
        run.Seconds(1);
        Assert.Equal(0, run.Count("UpdateState:Start"));
        Assert.Equal(GameMode.TestMode, run.Flow.GameMode);
    }

    /// <summary>
    /// Copies the content into a new directory with a random name. File.Copy refuses to overwrite,
    /// so a reused directory would make it throw.
    /// </summary>
    private static string CopyOfContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var target = Path.Combine(Path.GetTempPath(), "kennelry-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        return target;
    }

    /// <summary>
    /// Records each placement and answers as if the ad had been shown, at once or on Finish. It
    /// does not call the not-ready or error callbacks.
    /// </summary>
    private sealed class RecordingAds : IInterstitialGate
    {
        private Action? _pending;

        public bool EnableAds { get; set; }

        public bool IsInterstitialTimeReady { get; set; }

        /// <summary>Keeps the ad open until <see cref="Finish"/>.</summary>
        public bool Hold { get; init; }

        public List<string> Placements { get; } = [];

        public void ShowInterstitial(string placement, Action? onComplete, Action? onNotReady, Action? onError)
        {
            Placements.Add(placement);
            if (Hold)
                _pending = onComplete;
            else
                onComplete?.Invoke();
        }

        /// <summary>
        /// Does nothing when no ad is held. The callback is kept, so a second call would run it
        /// again.
        /// </summary>
        public void Finish() => _pending?.Invoke();
    }

    private sealed class RecordingReports : IMissionReporter
    {
        public List<(string Placement, int Mission)> Prompts { get; } = [];

        public List<(Gameflow.GameState State, int Star, int Mission, float Duration)> Ends { get; } = [];

        public void ReportAdsPrompt(string placement, int mission) => Prompts.Add((placement, mission));

        public void ReportMissionEnd(Gameflow.GameState result, int star, int mission, float durationSeconds) =>
            Ends.Add((result, star, mission, durationSeconds));
    }

    private sealed class RecordingToast : IToastNotice
    {
        public List<string> Messages { get; } = [];

        public void Show(string message) => Messages.Add(message);
    }
}
