using System.Globalization;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.MenuShots;

/// <summary>One window run on a fresh data folder: the scene's profile, its actions at their times, then the screenshot.</summary>
internal static class ShotRun
{
    // Wall-clock seconds: long enough for every scene to reach its frozen moment and its pictures to load.
    private const double ShootAfterSeconds = 14.0;

    public static int Run(string name, string file, (int Width, int Height) size)
    {
        var scene = ShotScenes.All[name];
        var dataFolder = Path.Combine(Path.GetTempPath(), "kennelry-menushots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        try
        {
            return Shoot(scene, name, file, size, dataFolder);
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static int Shoot(ShotScene scene, string name, string file, (int Width, int Height) size, string dataFolder)
    {
        using var runtime = new EngineRuntime(seed: 7);
        using var host = new WindowedHost(new WindowedHostOptions
        {
            Title = "Kennelry menus: " + name,
            Width = size.Width,
            Height = size.Height,
            ContentRoot = new ContentAssets().Root,
            DataFolder = dataFolder,
            ScreenshotFile = file,
            ScreenshotAfterSeconds = ShootAfterSeconds,
            // Several windows share one display and only one has the focus; the others must still run.
            FreezeTimeWhilePaused = false,
        });
        host.Attach(runtime);
        using var game = GameBootstrap.Start(runtime, new GameOptions(dataFolder, Seed: 7, Offline: scene.Offline));
        scene.Profile?.Invoke();
        runtime.AddSystem(new ShotDirector(scene));
        var result = host.Run(runtime);
        return result.Screenshot is null ? 1 : 0;
    }

    public static (int Width, int Height) ParseSize(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
