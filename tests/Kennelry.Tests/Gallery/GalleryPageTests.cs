/*
 * Runs the gallery command on the art section with one page number and judges the outcome by the
 * exit code, then by the screenshot file or the error text.
 */
using Kennelry.Tests.Ads;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Gallery;

/// <summary>`gallery --page` counts from 1, as the window's "page N of M" does, and refuses a page that is not there.</summary>
public sealed class GalleryPageTests
{
    [DisplayTheory]
    [InlineData("1", 0, null)]
    [InlineData("2", 0, null)]
    [InlineData("999", 2, "kennelry gallery: there is no page 999;")]
    [InlineData("0", 2, "kennelry gallery: --page must be 1 or more")]
    public void Pages_count_from_one_and_stop_at_the_last(string page, int exitCode, string? error)
    {
        var shot = Path.Combine(PlayRunTests.FreshFolder(), "gallery.png");
        var run = KennelryProcess.Run(
            new Dictionary<string, string> { ["KENNELRY_DATA_DIR"] = PlayRunTests.FreshFolder() },
            "gallery", "art", "--page", page, "--screenshot", shot, "--after", "0.3");

        Assert.Equal(exitCode, run.ExitCode);
        // A null error marks a page that exists, so the written screenshot is the proof. For a
        // refused page exactly one stderr line may start with the given text.
        if (error is null)
            Assert.True(File.Exists(shot));
        else
            Assert.Single(run.Stderr.Split('\n'), l => l.StartsWith(error, StringComparison.Ordinal));
    }
}
