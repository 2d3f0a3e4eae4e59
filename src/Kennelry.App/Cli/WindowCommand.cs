using Kennelry.App.Crash;
using Kennelry.Authoring;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Network;
using Kennelry.Engine.Rendering;
using Kennelry.Platform.Notifications;

namespace Kennelry.App.Cli;

/// <summary>`kennelry` on its own: the game in a window at real speed.</summary>
public static class WindowCommand
{
    /// <summary>Exit code of a start refused because another copy of the game has the data folder.</summary>
    public const int FolderInUseExitCode = 2;

    public static int Run(string dataFolder, string? screenshot, double after, bool debugConsole, Antialiasing antialiasing, (int Width, int Height)? size)
    {
        // One game per data folder: two copies would each keep and rewrite their own progress.
        using var folderLock = DataFolderLock.TryAcquire(dataFolder, TimeSpan.Zero);
        if (folderLock is null)
        {
            var message = $"kennelry: the data folder {dataFolder} is in use by another copy of the game";
            Console.Error.WriteLine(message);
            Log.Error(message);
            CrashScreen.ShowNotice($"{GameProduct.Identity.Name} is already running", FolderInUseLines(dataFolder), screenshot);
            return FolderInUseExitCode;
        }

        using var runtime = new EngineRuntime(seed: Environment.TickCount, deterministic: false);
        // While the game is open it shows its own reminders; the desktop's timer waits.
        using var open = GameOpenMark.Hold(dataFolder);
        var options = new WindowedHostOptions
        {
            Title = GameProduct.Identity.Name,
            ScreenshotStem = GameProduct.Identity.FileStem,
            ContentRoot = new ContentAssets().Root,
            DataFolder = dataFolder,
            Width = size?.Width ?? WindowedHostOptions.DefaultWidth,
            Height = size?.Height ?? WindowedHostOptions.DefaultHeight,
            ScreenshotFile = screenshot,
            ScreenshotAfterSeconds = after,
            Antialiasing = antialiasing,
        };
        // The store opens while the window does; the game closes it, or this when no game started.
        var store = GameBootstrap.OpenStoreAhead(dataFolder);
        var started = false;
        try
        {
            return GameWindow.Run(runtime, options, "kennelry: {0}; `kennelry play` runs the game without a window.", () =>
            {
                started = true;
                // The day's puzzle is made on a few cores while the loading screen shows; the window keeps the rest.
                var dailyMaker = new DailyLevelMaker(options.ContentRoot, Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
                return GameBootstrap.Start(runtime, new GameOptions(dataFolder, DebugConsole: debugConsole, Windowed: true, WebPageOpener: new SystemWebPageOpener(), DailyMaker: dailyMaker, StoreOpening: store,
                    Workshop: new PlayerLevelWorkshop(runtime, null)));
            });
        }
        finally
        {
            // A store that failed to open has nothing to close; the game would have reported it.
            if (!started)
            {
                Task.WhenAny(store).Wait();
                if (store.IsCompletedSuccessfully)
                    store.Result.Dispose();
                Log.CloseFile();
            }
        }
    }

    private static IReadOnlyList<(string Text, float Size, Color Color)> FolderInUseLines(string dataFolder) =>
    [
        ($"{GameProduct.Identity.Name} is already running", 40, CrashScreen.Danger),
        ("", 16, CrashScreen.Ink),
        ($"Another {GameProduct.Identity.Name} window is open on the same progress.", 26, CrashScreen.Ink),
        ("Please use that window, or close it and start the game again.", 26, CrashScreen.Ink),
        ("", 16, CrashScreen.Ink),
        ("Data folder:", 24, CrashScreen.Ink),
        (dataFolder, 20, CrashScreen.Ink),
        ("", 16, CrashScreen.Ink),
        ("Press any key or click to close.", 24, CrashScreen.Ink),
    ];
}
