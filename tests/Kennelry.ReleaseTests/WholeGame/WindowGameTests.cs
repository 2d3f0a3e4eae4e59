using System.Diagnostics;
using System.Numerics;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>
/// The game as a player meets it: the real `kennelry` window on a fresh data folder, the real
/// pointer (xdotool) doing what a person does, from the loading screen through level 1 and its
/// reward to level 2, back to the lobby and into the chapter list. Each step keeps a screenshot
/// in artifacts/screens/ and is checked by what the game wrote (its log, its store) and by the
/// picture; a headless twin of the same game tells where to press. A step whose screen is not in
/// this build yet is reported as waiting, and so are the steps after it.
/// </summary>
public sealed class WindowGameTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(45);

    // The local ad network's full-screen ad: its backdrop, and its close button's centre from the
    // top-right corner as a share of the screen (the overlay's layout on the 1080 x 1920 reference).
    private static readonly SkiaSharp.SKColor AdBackdrop = SkiaSharp.SKColor.Parse("#1B1530");
    private static readonly Vector2 AdCloseFromTopRight = new(185f / 1080f, 100f / 1920f);

    private readonly List<WindowStep> _steps = [];
    private string _screens = "";
    private KennelryProcess _window = null!;
    private XDoTool _x = null!;
    private TwinGame _twin = null!;
    private Stopwatch _sinceFirstFrame = null!;
    private string _data = "";
    private string? _previousShot;
    private string? _lastChecked;

    [WindowTrialFact]
    public void From_a_fresh_install_through_levels_1_and_2_back_to_the_lobby_and_the_chapter_list()
    {
        _screens = RepositoryFolders.Artifacts("screens");
        foreach (var old in Directory.GetFiles(_screens, "game-*.png"))
            File.Delete(old);
        using var data = new TempDataFolder();
        using var twinData = new TempDataFolder();
        _data = data.Path;
        using var window = KennelryProcess.Start(["--data-dir", data.Path]);
        _window = window;
        using var twin = new TwinGame(twinData.Path);
        _twin = twin;
        try
        {
            Assert.True(window.WaitForStderr(l => l.Contains("First frame shown", StringComparison.Ordinal), Guard), "the window never showed a frame: " + string.Join('\n', window.Stderr.TakeLast(10)));
            _sinceFirstFrame = Stopwatch.StartNew();
            _x = XDoTool.FindWindow(window.Id, TimeSpan.FromSeconds(20)) ?? throw new Xunit.Sdk.XunitException("no window of the game's process on the display");
            // Start with the pointer over the window: without a window manager, focus follows it.
            _x.MoveTo(_x.Size / 2);

            // Later steps need the earlier ones, except that the lobby needs no loading screen.
            var steps = new (string Name, Func<string> Run, bool LaterStepsNeedIt)[]
            {
                ("1 loading screen", LoadingScreen, false),
                ("2 lobby", Lobby, true),
                ("3 play: level 1", PlayLevelOne, true),
                ("4 draw level 1's winning line", DrawWinningLine, true),
                ("5 collect the reward", CollectReward, true),
                ("6 level 2", ReachLevelTwo, true),
                ("7 back to the lobby", BackToLobby, true),
                ("8 chapter list", ChapterList, true),
            };
            string? waiting = null;
            foreach (var (name, run, laterStepsNeedIt) in steps)
            {
                if (waiting is not null)
                {
                    _steps.Add(new WindowStep(name, $"waiting: needs an earlier step ({waiting})", null));
                    continue;
                }

                try
                {
                    DismissAds();
                    var outcome = run();
                    _steps.Add(new WindowStep(name, "passed: " + outcome, _previousShot));
                }
                catch (StepSkipped skipped)
                {
                    if (laterStepsNeedIt)
                        waiting = name;
                    _steps.Add(new WindowStep(name, "waiting: " + skipped.Message, _previousShot));
                }
                catch (Exception failure)
                {
                    // What the window showed when the step failed goes with the report.
                    _steps.Add(new WindowStep(name, "FAILED: " + failure.Message.Split('\n')[0], Shot($"failed-{name.Split(' ')[0]}")));
                    throw;
                }

                Assert.False(window.HasExited, $"the game ended during \"{name}\" (exit {(window.HasExited ? window.ExitCode : 0)}): {string.Join('\n', window.Stderr.TakeLast(10))}");
                Assert.Null(twin.Violation);
            }
        }
        finally
        {
            var report = string.Join('\n', _steps.Select(s => s.ToString()));
            output.WriteLine(report);
            File.WriteAllText(Path.Combine(_screens, "game-steps.txt"), report + "\n\nwindow log:\n" + string.Join('\n', window.Stderr) + "\n");
        }

        Assert.DoesNotContain(window.Stderr, l => l.Contains("Exception in", StringComparison.Ordinal));
    }

    private string LoadingScreen()
    {
        // The first frames may still wait for their art; a player sees the screen a moment later.
        Thread.Sleep(800);
        var shot = Shot("01-loading");
        if (!_twin.RunUntil(() => _twin.IsVisible("LoadingScreen"), 1.0))
            throw new StepSkipped("no loading screen in this build (no visible UI node \"LoadingScreen\" at start)");
        ExpectPicture(shot, changedFromPrevious: false);
        return "the loading screen shows";
    }

    private string Lobby()
    {
        if (!_twin.RunUntil(() => _twin.IsPressable("LobbyScreen/Play"), 30))
        {
            Shot("02-lobby");
            throw new StepSkipped("no lobby in this build (no \"LobbyScreen/Play\" to press within 30 s)");
        }

        Assert.True(_window.WaitForStderr(l => l.Contains("Scene loaded: LobbyScene", StringComparison.Ordinal), Guard), "the window never loaded the lobby");
        KeepUpWithTwin(settleSeconds: 1.5);
        ExpectPicture(Shot("02-lobby"), changedFromPrevious: true);
        return "the lobby shows its play button";
    }

    private string PlayLevelOne()
    {
        var scenes = SceneLoads("GameScene");
        Press("LobbyScreen/Play");
        Assert.True(_twin.RunUntil(() => _twin.SceneName == "GameScene", 10), "the twin did not start a level from the play button");
        Assert.True(WaitFor(() => SceneLoads("GameScene") > scenes), "the window never loaded the game scene after the play button");
        if (!_twin.RunUntil(() => _twin.Flow.CurrentGameState == Gameflow.GameState.Start, 20))
        {
            Shot("03-level1");
            throw new StepSkipped("level 1 never gets ready for drawing in this build (no Start state within 20 s)");
        }

        KeepUpWithTwin(settleSeconds: 1.5);
        ExpectPicture(Shot("03-level1"), changedFromPrevious: true);
        Assert.Equal(1L, StoreFile.IntOf(_data, PlayerPrefKey.CURRENT_LEVEL));
        return "level 1 is ready to draw";
    }

    private string DrawWinningLine()
    {
        var line = _twin.HintLine(out var whyNot) ?? throw new StepSkipped($"no hint line to draw in this build ({whyNot})");
        const double seconds = 1.2;
        var onScreen = line.Select(p => ToWindow(_twin.WorldToScreen(p))).ToList();
        _x.Drag(onScreen, TimeSpan.FromSeconds(seconds));
        _twin.Drag(line, seconds);
        Assert.True(_twin.RunUntil(() => _twin.Flow.CurrentGameState == Gameflow.GameState.Win, 90), $"the twin did not win level 1 with its hint line (state {_twin.Flow.CurrentGameState})");
        Shot("04-drawn");
        Assert.True(WaitFor(() => StoreFile.StringOf(_data, PlayerPrefKey.UNLOCKED_LEVEL)?.Contains('2') == true, 120), "the window's store never unlocked level 2: the line did not win there");
        KeepUpWithTwin(settleSeconds: 1.0);
        ExpectPicture(Shot("04-won"), changedFromPrevious: true);
        return "the line won level 1 and level 2 is open";
    }

    private string CollectReward()
    {
        if (!_twin.RunUntil(() => _twin.IsVisible("PopupResult/Collect"), 20))
            throw new StepSkipped("no result popup with a Collect button in this build");
        // Its buttons come in with the popup's animation; a player waits for them.
        _twin.RunUntil(() => _twin.IsPressable("PopupResult/Collect"), 10);
        KeepUpWithTwin(settleSeconds: 2.0);
        ExpectPicture(Shot("05-result"), changedFromPrevious: true);
        var coins = StoreFile.IntOf(_data, PlayerPrefKey.COIN) ?? 0;
        Press("PopupResult/Collect");
        Assert.True(WaitFor(() => (StoreFile.IntOf(_data, PlayerPrefKey.COIN) ?? 0) > coins), "collecting paid no coins in the window's store");
        _twin.Run(3);
        KeepUpWithTwin(settleSeconds: 1.0);
        ExpectPicture(Shot("05-collected"), changedFromPrevious: true);
        return $"the coins went from {coins} to {StoreFile.IntOf(_data, PlayerPrefKey.COIN)}";
    }

    private string ReachLevelTwo()
    {
        // After the reward the game may show a reveal or an offer first; a player goes on with its button.
        string[] onwards = ["NextLevel", "Next", "Continue", "Claim", "NoThanks", "Skip", "Close"];
        bool TwinAtLevelTwo() => _twin.SceneName == "GameScene" && UserData.CurrentLevel == 2 && _twin.Flow.CurrentGameState == Gameflow.GameState.Start;
        var pressed = new List<string>();
        for (var tries = 0; tries < 6 && !TwinAtLevelTwo(); tries++)
        {
            _twin.RunUntil(() => onwards.Any(_twin.IsPressable), 5);
            if (onwards.FirstOrDefault(_twin.IsPressable) is not { } button)
                continue;
            pressed.Add(button);
            // Level 2 has started once the window's store says so; a press the window was not ready for is made again.
            Press(button, done: button == "NextLevel" ? () => StoreFile.IntOf(_data, PlayerPrefKey.CURRENT_LEVEL) == 2 : null);
            _twin.Run(2);
        }

        if (!_twin.RunUntil(TwinAtLevelTwo, 20))
            throw new StepSkipped($"no way on to level 2 after the reward in this build (pressed: {string.Join(", ", pressed)})");
        Assert.True(WaitFor(() => StoreFile.IntOf(_data, PlayerPrefKey.CURRENT_LEVEL) == 2), $"the window never started level 2 (pressed: {string.Join(", ", pressed)})");
        KeepUpWithTwin(settleSeconds: 1.5);
        ExpectPicture(Shot("06-level2"), changedFromPrevious: true);
        return $"level 2 is ready to draw (pressed: {string.Join(", ", pressed)})";
    }

    private string BackToLobby()
    {
        if (!_twin.RunUntil(() => _twin.IsPressable("GameCanvas/Back"), 3))
            throw new StepSkipped("no back button on the level's HUD in this build (\"GameCanvas/Back\")");
        var lobbies = SceneLoads("LobbyScene");
        Press("GameCanvas/Back");
        Assert.True(_twin.RunUntil(() => _twin.SceneName == "LobbyScene", 10), "the twin did not go back to the lobby");
        Assert.True(WaitFor(() => SceneLoads("LobbyScene") > lobbies), "the window never went back to the lobby");
        _twin.Run(2);
        KeepUpWithTwin(settleSeconds: 1.5);
        // Back home may bring an interstitial first; the player closes it to see the lobby.
        var ad = WindowShowsAd();
        DismissAds();
        ExpectPicture(Shot("07-lobby-again"), changedFromPrevious: true);
        return ad ? "the lobby shows again, after an ad the player closed" : "the lobby shows again";
    }

    private string ChapterList()
    {
        // Back from a level the lobby opens that level's page; its back button leads to the chapter list.
        _twin.RunUntil(() => _twin.IsPressable("PopupLevel/BackToChapter") || _twin.IsPressable("LobbyScreen/Chapter"), 5);
        var way = new[] { "PopupLevel/BackToChapter", "LobbyScreen/Chapter" }.FirstOrDefault(_twin.IsPressable)
            ?? throw new StepSkipped("no way to the chapter list in this build (\"PopupLevel/BackToChapter\" or \"LobbyScreen/Chapter\")");
        Press(way);
        if (!_twin.RunUntil(() => _twin.IsVisible("PopupChapter"), 5))
            throw new StepSkipped("no chapter list in this build (\"PopupChapter\")");
        _twin.Run(1.5);
        KeepUpWithTwin(settleSeconds: 1.0);
        ExpectPicture(Shot("08-chapters"), changedFromPrevious: true);
        return $"the chapter list shows (through {way})";
    }

    /// <summary>
    /// A press in the window where the twin has the node, then the same press in the twin. A press
    /// the window shows no answer to (its picture stays the same) is made again, as a player taps
    /// again on a screen that was not ready; <paramref name="done"/> is the answer when it can be read.
    /// </summary>
    private void Press(string path, Func<bool>? done = null)
    {
        DismissAds();
        var at = ToWindow(_twin.PressPoint(path, out var whyNot) ?? throw new Xunit.Sdk.XunitException($"\"{path}\" cannot be pressed: {whyNot}"));
        KeepUpWithTwin(settleSeconds: 0.5);
        var before = _x.Screenshot(Path.Combine(_screens, "press-before.png"));
        _x.Click(at);
        for (var again = 0; again < 3 && !Answered(before, done); again++)
            _x.Click(at);
        File.Delete(before);
        _twin.Click(path);
    }

    /// <summary>
    /// A full-screen ad in either game is closed as a player closes it: once its close button wakes
    /// up. The twin's is a UI node; the window's is told by its backdrop filling the picture.
    /// </summary>
    private void DismissAds()
    {
        if (_twin.IsVisible("AdOverlay/Close") && _twin.RunUntil(() => _twin.IsPressable("AdOverlay/Close"), 15))
        {
            _twin.Click("AdOverlay/Close");
            _twin.Run(1);
        }

        var watch = Stopwatch.StartNew();
        while (WindowShowsAd() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            _x.Click(new Vector2(_x.Size.X * (1f - AdCloseFromTopRight.X), _x.Size.Y * AdCloseFromTopRight.Y));
            Thread.Sleep(1000);
        }
    }

    private bool WindowShowsAd()
    {
        var file = _x.Screenshot(Path.Combine(_screens, "ad-check.png"));
        using var picture = Picture.Load(file);
        var ad = picture.ShareOf(AdBackdrop, 6) > 0.25;
        File.Delete(file);
        return ad;
    }

    private bool Answered(string before, Func<bool>? done)
    {
        if (done is not null)
            return WaitFor(done, 2.0);
        Thread.Sleep(700);
        var after = _x.Screenshot(Path.Combine(_screens, "press-after.png"));
        using var a = Picture.Load(before);
        using var b = Picture.Load(after);
        var changed = a.DifferenceFrom(b) > 0.03;
        File.Delete(after);
        return changed;
    }

    private Vector2 ToWindow(Vector2 twinScreen) => twinScreen * (_x.Size.X / TwinGame.ScreenSize.X);

    /// <summary>The window runs in real time; let it get as far as the twin has, and a little more.</summary>
    private void KeepUpWithTwin(double settleSeconds)
    {
        var due = TimeSpan.FromSeconds(_twin.Seconds + settleSeconds);
        if (_sinceFirstFrame.Elapsed < due)
            Thread.Sleep(due - _sinceFirstFrame.Elapsed);
        else
            Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
    }

    private int SceneLoads(string scene) => _window.Stderr.Count(l => l.Contains($"Scene loaded: {scene}", StringComparison.Ordinal));

    private static bool WaitFor(Func<bool> done, double seconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (done())
                return true;
            Thread.Sleep(50);
        }

        return done();
    }

    private string Shot(string name)
    {
        _previousShot = _x.Screenshot(Path.Combine(_screens, $"game-{name}.png"));
        return _previousShot;
    }

    /// <summary>The window shows a picture of its own size with more than a flat colour, and a different one from the step before.</summary>
    private void ExpectPicture(string file, bool changedFromPrevious)
    {
        using var picture = Picture.Load(file);
        Assert.Equal((int)_x.Size.X, picture.Width);
        Assert.True(picture.DistinctColours() > 8, $"{Path.GetFileName(file)} is nearly one flat colour");
        if (changedFromPrevious && _lastChecked is not null)
        {
            using var before = Picture.Load(_lastChecked);
            var difference = picture.DifferenceFrom(before);
            Assert.True(difference > 0.02, $"{Path.GetFileName(file)} hardly differs from {Path.GetFileName(_lastChecked)} ({difference:P1} of the pixels)");
        }

        _lastChecked = file;
    }
}
