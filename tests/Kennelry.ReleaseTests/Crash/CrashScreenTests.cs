/*
 * Shows the crash screen for a made-up report, has it save a screenshot, and judges the picture by
 * its size and colours, since the text itself is not read back.
 */
using Kennelry.App.Crash;
using Kennelry.Engine.Diagnostics;
using Kennelry.ReleaseTests.Harness;
using SkiaSharp;

namespace Kennelry.ReleaseTests.Crash;

/// <summary>The error screen as a player sees it after a crash.</summary>
public sealed class CrashScreenTests
{
    [DisplayFact]
    public void The_error_screen_shows_a_panel_with_its_text_on_the_sky()
    {
        var shot = Path.Combine(RepositoryFolders.Artifacts("screens"), "crash-screen.png");
        // A picture left by an earlier run would satisfy the existence check below. Delete does
        // nothing when the file is missing.
        File.Delete(shot);
        var report = new CrashReport(DateTime.UtcNow, "1.0.0-test", "--data-dir /tmp/x", 11, 4, "GameScene",
            "System.InvalidOperationException: the swarm table lost its last row\n   at Somewhere()", [new LogEntry(DateTime.UtcNow, LogLevel.Info, "Scene loaded: GameScene")]);

        CrashScreen.Show(report, "/home/player/.local/share/kennelry/crashes/crash-20250101T120000Z-4242.txt", new LaunchArguments(null, true, shot));

        Assert.True(File.Exists(shot), "the error screen wrote no screenshot");
        using var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // A point near the corner must be sky, and one at mid-height near the left edge must
        // already be panel.
        Assert.Equal(new SKColor(143, 211, 255), picture.At(8, 8));
        Assert.Equal(new SKColor(255, 246, 229), picture.At(40, 480));
        // The panel has to be large, yet leave sky around it.
        Assert.InRange(picture.ShareOf(new SKColor(255, 246, 229)), 0.3, 0.8);
        // Text: dark ink and the red title.
        Assert.True(picture.ShareOf(new SKColor(59, 42, 32), 40) > 0.005, "no dark text on the panel");
        Assert.True(picture.ShareOf(new SKColor(229, 72, 77), 30) > 0.002, "no red title");
    }
}
