/*
 * Drives one window by running xdotool and import as a separate short-lived process for each
 * action, all started through Run. An instance comes only from FindWindow, which reads the
 * window's id, origin and size once; pointer calls add that stored origin to window points to get
 * display pixels, so they rely on the window staying where it was found. A failed pointer command
 * or capture throws, while a failed search is simply tried again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>
/// The X display driven as a person drives it: the real pointer moved, pressed and released with
/// xdotool (through the X server, as a mouse would), and pictures of a window taken with ImageMagick's import.
/// </summary>
internal sealed class XDoTool
{
    private XDoTool(string windowId, Vector2 origin, Vector2 size)
    {
        WindowId = windowId;
        Origin = origin;
        Size = size;
    }

    public string WindowId { get; }

    /// <summary>The window's top-left corner on the display, in pixels.</summary>
    public Vector2 Origin { get; }

    public Vector2 Size { get; }

    public static string? Missing()
    {
        foreach (var tool in new[] { "xdotool", "import" })
        {
            // Any failed probe counts as missing: a tool that cannot start, a nonzero exit code or
            // ten seconds without an end.
            if (!Run(tool, ["-version"], out _, TimeSpan.FromSeconds(10)))
                return $"{tool} is not installed (.ci/run installs xdotool and imagemagick)";
        }

        return null;
    }

    /// <summary>Waits for the visible window of the process (never found by title: a developer's own game may be open); null when none shows in time.</summary>
    public static XDoTool? FindWindow(int processId, TimeSpan guard)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < guard)
        {
            // With several matches the first id is taken. No id, or a window gone before its
            // geometry is read, leads to another try until the guard runs out.
            if (Run("xdotool", ["search", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture)], out var ids, TimeSpan.FromSeconds(5)) && ids.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..]
                && Run("xdotool", ["getwindowgeometry", "--shell", id.Trim()], out var geometry, TimeSpan.FromSeconds(5)))
            {
                var values = geometry.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => float.Parse(p[1], CultureInfo.InvariantCulture));
                return new XDoTool(id.Trim(), new Vector2(values["X"], values["Y"]), new Vector2(values["WIDTH"], values["HEIGHT"]));
            }

            Thread.Sleep(100);
        }

        return null;
    }

    public void MoveTo(Vector2 windowPoint) => Do("mousemove", Px(Origin.X + windowPoint.X), Px(Origin.Y + windowPoint.Y));

    public void Click(Vector2 windowPoint)
    {
        MoveTo(windowPoint);
        Thread.Sleep(60);
        Do("mousedown", "1");
        // Holding the button for 90 ms, about five frames at 60 a second, lets a program that
        // samples input once per frame see it down.
        Thread.Sleep(90);
        Do("mouseup", "1");
    }

    /// <summary>Presses at the first point, moves through the others at a hand's pace, lets go at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> windowPoints, TimeSpan duration)
    {
        MoveTo(windowPoints[0]);
        Thread.Sleep(60);
        Do("mousedown", "1");
        // Two points give 24 steps and ten give 40. The pauses alone add up to the duration, so
        // the time xdotool takes for each move comes on top.
        var steps = Math.Max(windowPoints.Count * 4, 24);
        var pause = duration / steps;
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Along(windowPoints, i / (float)steps));
            Thread.Sleep(pause);
        }

        Thread.Sleep(60);
        Do("mouseup", "1");
    }

    public string Screenshot(string file)
    {
        if (!Run("import", ["-window", WindowId, file], out var error, TimeSpan.FromSeconds(20)))
            throw new InvalidOperationException($"import failed: {error}");
        return file;
    }

    private static Vector2 Along(IReadOnlyList<Vector2> points, float fraction)
    {
        var position = fraction * (points.Count - 1);
        // Needs at least two points. With three, fraction 0.75 gives position 1.5, halfway from
        // point 1 to point 2; fraction 1 gives position 2, and the cap keeps i at 1 so the result
        // is the last point.
        var i = Math.Min((int)position, points.Count - 2);
        return Vector2.Lerp(points[i], points[i + 1], position - i);
    }

    private static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);

    private static void Do(params string[] args)
    {
        if (!Run("xdotool", args, out var error, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    private static bool Run(string tool, string[] args, out string output, TimeSpan guard)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both streams are drained while the tool runs; otherwise a full pipe would block it
            // until the guard expired.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(guard))
            {
                process.Kill();
                output = "timed out";
                return false;
            }

            output = process.ExitCode == 0 ? stdout.Result : stderr.Result + stdout.Result;
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws this when the executable cannot be found, so an absent tool
            // becomes an ordinary false with the reason in output.
            output = e.Message;
            return false;
        }
    }
}
