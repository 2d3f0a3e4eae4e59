using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Network;
using Kennelry.Platform.Notifications;

namespace Kennelry.App.Cli;

/// <summary>`kennelry` on its own: the game in a window at real speed.</summary>
public static class WindowCommand
{
    public static int Run(string dataFolder, string? screenshot, double after, bool debugConsole, Antialiasing antialiasing, (int Width, int Height)? size)
    {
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
                return GameBootstrap.Start(runtime, new GameOptions(dataFolder, DebugConsole: debugConsole, Windowed: true, WebPageOpener: new SystemWebPageOpener(), StoreOpening: store));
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
}
