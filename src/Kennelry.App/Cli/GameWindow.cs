using Kennelry;
using Kennelry.App.Desktop;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Audio;
using Kennelry.Engine.Raylib.Hosting;

namespace Kennelry.App.Cli;

/// <summary>
/// The window the game and the editor run in: opened with sound, run until it closes, and the run
/// counted as failed when a screenshot was asked for and could not be written.
/// </summary>
internal static class GameWindow
{
    /// <summary>Exit code 1 with one line on standard error (<paramref name="noWindowMessage"/>, {0} the reason) when no window can be opened.</summary>
    public static int Run(EngineRuntime runtime, WindowedHostOptions options, string noWindowMessage, Func<IDisposable> startGame, Action? afterRun = null)
    {
        WindowedHost host;
        try
        {
            host = new WindowedHost(options with { PaintIcon = options.PaintIcon ?? (() => GameIcon.Png(options.ContentRoot)) });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(string.Format(noWindowMessage, e.Message));
            return 1;
        }

        using (host)
        {
            host.Attach(runtime);
            runtime.AddSystem(new AudioSystem(RaylibAudioBackend.Open()));
            // Synthesis takes seconds of worker time; it waits for the first frame instead of competing with it.
            SharedSoundClips.HoldSynthesisUntil(host.FirstFrameShown);
            using var game = startGame();
            var result = host.Run(runtime);
            afterRun?.Invoke();
            if (options.ScreenshotFile is not null && result.Screenshot is null)
            {
                Log.Error($"The screenshot {options.ScreenshotFile} could not be written");
                return 1;
            }

            return 0;
        }
    }
}
