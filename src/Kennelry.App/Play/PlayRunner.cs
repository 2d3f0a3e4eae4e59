using Kennelry.App.Cli;
using Kennelry.App.Desktop;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Raylib.Audio;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Analytics;

namespace Kennelry.App.Play;

/// <summary>Runs the game headless on fixed steps with a script and a trace, and reports how it ended.</summary>
public sealed class PlayRunner(PlayOptions options)
{
    /// <summary>How long a run waits for another copy of the game to leave its data folder.</summary>
    public static readonly TimeSpan FolderInUseWait = TimeSpan.FromSeconds(3);

    public int Run()
    {
        PlayScript script;
        try
        {
            script = options.ScriptPath is null
                ? PlayScript.Empty
                : PlayScript.Parse(InputFile.ReadText(options.ScriptPath, ArgumentChecks.MaxInputBytes), name => Enum.TryParse<EventID>(name, out _));
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kennelry play: {e.Message}");
            return 2;
        }

        // One game per data folder: a copy already running there is waited for a moment, then refused.
        using var folderLock = DataFolderLock.TryAcquire(options.DataFolder, FolderInUseWait);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"kennelry play: the data folder {options.DataFolder} is in use by another copy of the game");
            return 2;
        }

        TextWriter output;
        try
        {
            output = OpenTrace(options.TracePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kennelry play: --trace: {e.Message}");
            return 2;
        }

        // Declared before the window, so the window closes before the run's runtime goes.
        using var run = new GameHarness(options.Seed, options.DataFolder);
        var runtime = run.Runtime;
        var trace = new TraceWriter(output, runtime.Clock);
        var until = new HashSet<string>(options.Until, StringComparer.Ordinal);
        string? stopReason = null;

        void OnLog(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                trace.Log(entry.Level == LogLevel.Error ? "error" : "warning", entry.Text);
        }

        var scripted = run.Input;
        using var window = options.Window ? OpenWindow(scripted) : null;
        // The window's drawing goes in first, so the headless stand-ins are not added.
        window?.Attach(runtime);
        // A run shown in a window is heard too; headless runs stay silent.
        if (window is not null)
            runtime.AddSystem(new AudioSystem(RaylibAudioBackend.Open()));
        EngineSystems.Install(runtime, scripted);
        var input = new ScriptInput(scripted);
        var player = new ScriptPlayer(script, input, runtime.Clock);
        runtime.AddSystem(player);
        var hintDrawer = new HintDrawer(input);
        if (options.DrawHint)
            runtime.AddSystem(hintDrawer);

        void OnPosted(EventID id, object? payload)
        {
            trace.Event(id.ToString(), payload);
            player.OnEventPosted(id.ToString());
            if (options.DrawHint && id == EventID.UpdateState && payload is Gameflow.GameState.Start)
                hintDrawer.Arm();
            if (stopReason is null && until.Contains(id.ToString()))
                stopReason = "until " + id;
        }

        // The run's own session: what it watches is this run's and no other's.
        var watch = run.Watch;
        watch.Logged += OnLog;
        watch.Posted += OnPosted;
        watch.Analytics += trace.Analytics;
        watch.PopupChanged += (popup, shown) => trace.Popup(popup.GameObject.Name, shown);
        watch.Toast += trace.Toast;
        watch.Sound += trace.Sound;
        runtime.World.SceneLoaded += scene => trace.Scene(scene.Name);
        try
        {
            var game = run.Start(new GameOptions(options.DataFolder, options.Seed, options.Offline, options.Ads, options.RemoteConfig));
            if (options.Level is null && options.Special is null && options.CodedLevel is null)
                UnlockRequested();
            else
                runtime.AddSystem(new LevelStart(runtime.Clock, () => StartRequestedLevel(game)));
            // SIGTERM or SIGINT ends the run at the end of a frame, as its other stops do.
            using (var signals = new TerminationSignals())
            {
                void NoteSignal()
                {
                    if (stopReason is null && signals.Received is { } signal)
                    {
                        Log.Info($"{signal} received: ending the run as its own end does");
                        stopReason = signal + " received";
                    }
                }

                bool Stop()
                {
                    NoteSignal();
                    return stopReason is not null || player.Failure is not null || trace.Failure is not null;
                }

                if (window is null)
                {
                    new HeadlessHost(runtime).Run(options.MaxSeconds, Stop);
                    // The end of a headless run is a window closing: the app pauses (last play date, session result).
                    runtime.SetPaused(true);
                }
                else
                {
                    runtime.AddSystem(new PlayStopper(runtime, () => Stop() || runtime.Clock.RealTime >= options.MaxSeconds - 1e-9));
                    window.Run(runtime);
                    NoteSignal();
                    if (stopReason is null && runtime.Clock.RealTime >= options.MaxSeconds - 1e-9)
                        stopReason = "max-seconds";
                }
            }

            if (player.Failure is not null)
            {
                Console.Error.WriteLine($"kennelry play: {player.Failure}");
                return 2;
            }

            var reason = stopReason ?? (runtime.QuitRequested ? "quit" : "max-seconds");
            var state = game.Project.Resolve<Gameflow>()?.CurrentGameState ?? Gameflow.GameState.Pause;
            var summary = new RunSummary(reason, state.ToString(), UserData.CurrentLevel, UserData.Coin, UserData.CurrentStar, LevelManager.CurrentLevelStar, [.. UserData.UnlockedLevels]);
            run.Close();

            // Once the game has closed its store, so what closing logs (a write the disk refused) comes before the end line.
            trace.End(summary);
            trace.Flush();
            if (trace.Failure is not null)
            {
                Console.Error.WriteLine($"kennelry play: {trace.Failure}");
                return 2;
            }

            return 0;
        }
        finally
        {
            watch.Logged -= OnLog;
            trace.Dispose();
        }
    }

    private void UnlockRequested()
    {
        if (options.Special is { } special)
        {
            var mode = SpecialMode(special);
            if (options.Unlocked is { } reach && reach > UserData.GetSpecialModeLevel(mode))
                UserData.SetSpecialModeLevel(mode, reach);
            return;
        }

        for (var unlock = LevelDefine.MinLevel; unlock <= (options.Unlocked ?? 0); unlock++)
            UserData.UnlockNewLevel(unlock);
    }

    private static GamePlayMode SpecialMode(string name) => Enum.Parse<GamePlayMode>(name + "Mode");

    /// <summary>
    /// --unlocked opens levels first; --level-code, --level and --special skip the loading screen and the lobby, as
    /// a menu would. A locked level is the game's own rule (level 1 is played), said once on standard error.
    /// </summary>
    private void StartRequestedLevel(GameBootstrap game)
    {
        UnlockRequested();
        var flow = game.Project.Resolve<Gameflow>();
        if (flow is null)
            return;
        if (options.CodedLevel is { } coded)
        {
            flow.StartCodedLevel(coded);
        }
        else if (options.Special is { } special)
        {
            // A mode's levels open one after another: a level past the one reached is locked, as in the menu.
            var mode = SpecialMode(special);
            var reached = UserData.GetSpecialModeLevel(mode);
            var played = options.Level ?? reached;
            if (played > reached)
            {
                Console.Error.WriteLine($"kennelry play: {special} level {played} is locked in this data folder, so {special} level {reached} is played (--unlocked {played} opens it)");
                played = reached;
            }

            flow.StartSpecialMode(mode, played, false);
        }
        else if (options.Level is { } level)
        {
            if (level != LevelDefine.MinLevel && !UserData.UnlockedLevels.Contains(level))
                Console.Error.WriteLine($"kennelry play: level {level} is locked in this data folder, so level {LevelDefine.MinLevel} is played (--unlocked {level} opens it)");
            flow.StartGame(level);
        }
    }

    // The same run as headless, frame for frame, shown at real speed.
    private WindowedHost? OpenWindow(ScriptedInputSource scripted)
    {
        try
        {
            var content = new ContentAssets().Root;
            return new WindowedHost(new WindowedHostOptions
            {
                Title = GameProduct.Identity.Name,
                ScreenshotStem = GameProduct.Identity.FileStem,
                ContentRoot = content,
                PaintIcon = () => GameIcon.Png(content),
                DataFolder = options.DataFolder,
                Width = options.WindowSize?.Width ?? WindowedHostOptions.DefaultWidth,
                Height = options.WindowSize?.Height ?? WindowedHostOptions.DefaultHeight,
                Input = scripted,
                FixedFrameSeconds = HeadlessHost.FrameSeconds,
                FreezeTimeWhilePaused = false,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"kennelry play: {e.Message}; running without a window");
            return null;
        }
    }

    private static TextWriter OpenTrace(string? path) => path switch
    {
        null => TextWriter.Null,
        "-" => new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false },
        _ => new StreamWriter(path),
    };
}
