using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Screens;

/// <summary>The game's window carries its icon for the title bar and the taskbar (X11's _NET_WM_ICON), found by the game's process.</summary>
public sealed class WindowIconTests
{
    [VirtualDisplayFact]
    public void The_window_has_the_pups_icon()
    {
        using var display = VirtualDisplay.Start(1280, 1024);
        using var data = new TempDataFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        using var game = KennelryProcess.Start(["--data-dir", data.Path], environment);
        Assert.True(game.WaitForStderr(l => l.Contains("First frame shown", StringComparison.Ordinal), TimeSpan.FromSeconds(45)), "no frame: " + string.Join('\n', game.Stderr.TakeLast(10)));

        var window = Tool("xdotool", ["search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], display.Name)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(window is null, "no window of the game's process on the display");
        // The icon is drawn while the window opens and set a few frames later.
        var icon = Tool("xprop", ["-id", window!.Trim(), "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"], display.Name, o => o.Contains('='));

        // As plain numbers (not xprop's drawing of it): a width, a height, then that many ARGB pixels.
        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = ", icon);
        var values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(uint.Parse).ToList();
        Assert.True(values[0] >= 16 && values[0] == values[1], icon[..Math.Min(80, icon.Length)]);
        var pixels = values.Skip(2).Take((int)(values[0] * values[1])).ToList();
        Assert.Equal((int)(values[0] * values[1]), pixels.Count);
        // A picture, not a blank square: opaque pixels of several colours.
        Assert.True(pixels.Count(p => p >> 24 == 0xFF) > pixels.Count / 2, "the icon is mostly transparent");
        Assert.True(pixels.Distinct().Count() > 20, "the icon is flat");
    }

    private static string Tool(string name, string[] args, string display, Func<string, bool>? done = null)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        // The window may show a moment after the first frame is logged.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0 && output.Length > 0 && (done is null || done(output)))
                return output;
            Thread.Sleep(250);
        }

        return "";
    }
}
