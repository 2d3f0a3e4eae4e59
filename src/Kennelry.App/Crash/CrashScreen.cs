using Raylib_cs;

namespace Kennelry.App.Crash;

/// <summary>
/// The short error screen after a crash of a windowed run: what happened, that progress is safe,
/// where the report is.
/// </summary>
public static class CrashScreen
{
    private static readonly Color Ink = MessageScreen.Ink;
    private static readonly Color Danger = MessageScreen.Danger;

    public static void Show(CrashReport report, string? reportFile, LaunchArguments launch) =>
        MessageScreen.Show("Kennelry: stopped", Lines(report, reportFile), launch.ScreenshotFile);

    private static IReadOnlyList<(string Text, float Size, Color Color)> Lines(CrashReport report, string? reportFile) =>
    [
        ("Oops! Kennelry stopped.", 40, Danger),
        ("", 16, Ink),
        ("Something went wrong and the game had to stop.", 26, Ink),
        ("Your progress up to the last moment is saved.", 26, Ink),
        ("", 16, Ink),
        (reportFile is null ? "No crash report could be written." : "A crash report was written to:", 24, Ink),
        (reportFile ?? "", 20, Ink),
        ("", 16, Ink),
        ($"{report.Exception.Split('\n')[0].Trim()}", 20, Ink),
        ("", 16, Ink),
        ("Press any key or click to close.", 24, Ink),
    ];
}
