using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kennelry.App.Bench;

/// <summary>
/// Starts the game in its window as a player does (a new process on a data folder) and reads how
/// long it took to show its first frame, and the most memory it held while it ran a few seconds.
/// </summary>
public static partial class WindowStartupProbe
{
    public sealed record Result(double FirstFrameMilliseconds, double PeakMegabytes);

    /// <summary>Null, with the reason, when no window can be opened here.</summary>
    public static Result? Run(string dataFolder, double seconds, out string? whyNot)
    {
        whyNot = null;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            whyNot = "no display (run under xvfb-run)";
            return null;
        }

        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Run through the host as this process was, or the executable directly.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kennelry.dll"));
        foreach (var a in new[] { "--data-dir", dataFolder, "--screenshot", Path.Combine(dataFolder, "bench-first-screen.png"), "--after", seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);

        using var process = Process.Start(start)!;
        var stderr = new List<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                    stderr.Add(e.Data);
            }
        };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEndAsync();
        var peak = 0.0;
        var guard = Stopwatch.StartNew();
        while (!process.HasExited && guard.Elapsed < TimeSpan.FromSeconds(seconds + 60))
        {
            peak = Math.Max(peak, PeakMemory.OfProcess(process.Id) ?? 0);
            Thread.Sleep(20);
        }

        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            whyNot = "the window run did not end";
            return null;
        }

        process.WaitForExit();
        string[] lines;
        lock (stderr)
            lines = [.. stderr];
        var shown = lines.Select(l => FirstFrameLine().Match(l)).FirstOrDefault(m => m.Success);
        if (shown is null)
        {
            whyNot = $"the window showed no first frame (exit {process.ExitCode}): {lines.LastOrDefault()}";
            return null;
        }

        return new Result(double.Parse(shown.Groups[1].Value, CultureInfo.InvariantCulture), peak);
    }

    [GeneratedRegex(@"First frame shown (\d+) ms after start")]
    private static partial Regex FirstFrameLine();
}
