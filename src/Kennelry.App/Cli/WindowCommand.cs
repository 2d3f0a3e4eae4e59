using Kennelry.App.Play;

namespace Kennelry.App.Cli;

/// <summary>`kennelry` on its own: the game in a window.</summary>
public static class WindowCommand
{
    public static int Run(string dataFolder, string? screenshot, double after, bool debugConsole)
    {
        Console.Error.WriteLine("kennelry: the window is not built yet; running the game headless for 3 seconds instead.");
        var options = new PlayOptions(dataFolder, 1, null, null, null, false, null, [], 3, false, "fill", null, false);
        return new PlayRunner(options).Run();
    }
}
