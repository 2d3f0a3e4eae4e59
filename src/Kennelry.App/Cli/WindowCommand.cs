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
        return GameWindow.Run(runtime, options, "kennelry: {0}; `kennelry play` runs the game without a window.",
            () => GameBootstrap.Start(runtime, new GameOptions(dataFolder, DebugConsole: debugConsole, Windowed: true, WebPageOpener: new SystemWebPageOpener())));
    }
}
