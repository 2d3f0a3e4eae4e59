using Kennelry.App.Desktop;
using System.Numerics;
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
    public int Run()
    {
        PlayScript script;
        try
        {
            script = options.ScriptPath is null
                ? PlayScript.Empty
                : PlayScript.Parse(File.ReadAllText(options.ScriptPath), name => Enum.TryParse<EventID>(name, out _));
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kennelry play: {e.Message}");
            return 2;
        }

        using var output = OpenTrace(options.TracePath);
        using var runtime = new EngineRuntime(options.Seed);
        var trace = new TraceWriter(output, runtime.Clock);
        var until = new HashSet<string>(options.Until, StringComparer.Ordinal);
        string? stopReason = null;

        void OnLog(LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
                trace.Log(entry.Level == LogLevel.Error ? "error" : "warning", entry.Text);
        }

        var scripted = new ScriptedInputSource();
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

        void OnPosted(EventID id, object? payload)
        {
            trace.Event(id.ToString(), payload);
            player.OnEventPosted(id.ToString());
            if (options.DrawHint && id == EventID.UpdateState && payload is Gameflow.GameState.Start)
                runtime.Post(() => DrawHint(runtime, input));
            if (stopReason is null && until.Contains(id.ToString()))
                stopReason = "until " + id;
        }

        // The run's own session: what it watches is this run's and no other's.
        var watch = GameSession.Of(runtime).Watch;
        Log.Written += OnLog;
        watch.Posted += OnPosted;
        watch.Analytics += trace.Analytics;
        watch.PopupChanged += (popup, shown) => trace.Popup(popup.GameObject.Name, shown);
        watch.Toast += trace.Toast;
        watch.Sound += trace.Sound;
        runtime.World.SceneLoaded += scene => trace.Scene(scene.Name);
        try
        {
            RunSummary summary;
            using (var game = GameBootstrap.Start(runtime, new GameOptions(options.DataFolder, options.Seed, options.Offline, options.Ads, options.RemoteConfig)))
            {
                StartRequestedLevel(game);
                bool Stop() => stopReason is not null || player.Failure is not null;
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
                    if (stopReason is null && runtime.Clock.RealTime >= options.MaxSeconds - 1e-9)
                        stopReason = "max-seconds";
                }

                if (player.Failure is not null)
                {
                    Console.Error.WriteLine($"kennelry play: {player.Failure}");
                    return 2;
                }

                var reason = stopReason ?? (runtime.QuitRequested ? "quit" : "max-seconds");
                var state = game.Project.Resolve<Gameflow>()?.CurrentGameState ?? Gameflow.GameState.Pause;
                summary = new RunSummary(reason, state.ToString(), UserData.CurrentLevel, UserData.Coin, UserData.CurrentStar, LevelManager.CurrentLevelStar, [.. UserData.UnlockedLevels]);
                runtime.Quit();
            }

            // Once the game has closed its store, so what closing logs (a write the disk refused) comes before the end line.
            trace.End(summary);
            return 0;
        }
        finally
        {
            Log.Written -= OnLog;
            trace.Dispose();
        }
    }

    /// <summary>
    /// --unlocked opens levels first; --level and --special skip the loading screen and the lobby, as
    /// a menu would. A locked level is the game's own rule (level 1 is played), said once on standard error.
    /// </summary>
    private void StartRequestedLevel(GameBootstrap game)
    {
        for (var unlock = LevelDefine.MinLevel; unlock <= (options.Unlocked ?? 0); unlock++)
            UserData.UnlockNewLevel(unlock);
        var flow = game.Project.Resolve<Gameflow>();
        if (flow is null)
            return;
        if (options.Level is { } level)
        {
            if (level != LevelDefine.MinLevel && !UserData.UnlockedLevels.Contains(level))
                Console.Error.WriteLine($"kennelry play: level {level} is locked in this data folder, so level {LevelDefine.MinLevel} is played (--unlocked {level} opens it)");
            flow.StartGame(level);
        }
        else if (options.Special is { } special)
        {
            var mode = Enum.Parse<GamePlayMode>(special + "Mode");
            flow.StartSpecialMode(mode, UserData.GetSpecialModeLevel(mode), false);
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
                IconPng = GameIcon.Png(content),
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

    // The level's own hint line, dragged as a player would at about 6 m/s.
    private static void DrawHint(EngineRuntime runtime, ScriptInput input)
    {
        if (SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not { } data)
            return;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        var points = data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList();
        var seconds = Math.Max(0.6, LevelData.PolylineLength(data.hintPoints) / 6.0);
        runtime.AddSystem(new ScriptPlayer(PlayScript.Drag(points, seconds), input, runtime.Clock));
    }

    private static TextWriter OpenTrace(string? path) => path switch
    {
        null => TextWriter.Null,
        "-" => new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false },
        _ => new StreamWriter(path),
    };
}
