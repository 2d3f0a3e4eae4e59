using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Audio;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>`kennelry` on its own: the game in a window at real speed.</summary>
public static class WindowCommand
{
    public static int Run(string dataFolder, string? screenshot, double after, bool debugConsole)
    {
        using var runtime = new EngineRuntime(seed: Environment.TickCount, deterministic: false);
        WindowedHost host;
        try
        {
            host = new WindowedHost(new WindowedHostOptions
            {
                ContentRoot = new ContentAssets().Root,
                DataFolder = dataFolder,
                ScreenshotFile = screenshot,
                ScreenshotAfterSeconds = after,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"kennelry: {e.Message}; `kennelry play` runs the game without a window.");
            return 1;
        }

        using (host)
        {
            host.Attach(runtime);
            runtime.AddSystem(new AudioSystem(RaylibAudioBackend.Open()));
            using var game = GameBootstrap.Start(runtime, new GameOptions(dataFolder, DebugConsole: debugConsole, Windowed: true));
            var result = host.Run(runtime);
            if (screenshot is not null && result.Screenshot is null)
            {
                Log.Error($"The screenshot {screenshot} could not be written");
                return 1;
            }

            return 0;
        }
    }
}
