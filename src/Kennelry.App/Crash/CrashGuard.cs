using Kennelry.Engine.Diagnostics;

namespace Kennelry.App.Crash;

/// <summary>
/// Around the whole run: an exception that gets out of the game writes a crash report (version,
/// seed, level, the last log lines) into the data folder, says where on standard error, shows a
/// short error screen when the run had a window, and exits with 1 instead of vanishing.
/// </summary>
public static class CrashGuard
{
    public const int CrashExitCode = 1;

    private static int _backgroundHandlerInstalled;

    public static int Run(string[] args, Func<int> body, Action<CrashReport, string?, LaunchArguments>? showScreen = null)
    {
        var launch = LaunchArguments.Parse(args);
        if (Interlocked.Exchange(ref _backgroundHandlerInstalled, 1) == 0)
            AppDomain.CurrentDomain.UnhandledException += (_, e) => OnBackgroundCrash(e.ExceptionObject, args, launch);

        CrashReport? report = null;
        string? file = null;

        // The filter runs before the stack unwinds: the failing run's runtime, progress and data
        // folder are still open while the report is written.
        bool Record(Exception e)
        {
            try
            {
                report = CrashContext.Describe(e, args);
                Log.Error($"Unhandled exception: {e}");
                file = CrashReportWriter.Write(report, launch.ResolveDataFolder());
            }
            catch (Exception inner)
            {
                Console.Error.WriteLine($"kennelry: the crash report failed: {inner.Message}");
            }

            return true;
        }

        try
        {
            return body();
        }
        catch (Exception e) when (Record(e))
        {
            Console.Error.WriteLine($"kennelry: crashed: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine(file is null ? "kennelry: no crash report could be written" : $"kennelry: crash report: {file}");
            if (launch.Windowed && report is not null)
                (showScreen ?? CrashScreen.Show)(report, file, launch);
            return CrashExitCode;
        }
    }

    private static void OnBackgroundCrash(object exception, string[] args, LaunchArguments launch)
    {
        if (exception is not Exception e)
            return;
        try
        {
            var file = CrashReportWriter.Write(CrashContext.Describe(e, args), launch.ResolveDataFolder());
            Console.Error.WriteLine($"kennelry: crashed on a worker thread: {e.GetType().Name}: {e.Message}");
            if (file is not null)
                Console.Error.WriteLine($"kennelry: crash report: {file}");
        }
        catch (Exception inner)
        {
            Console.Error.WriteLine($"kennelry: the crash report failed: {inner.Message}");
        }
    }
}
