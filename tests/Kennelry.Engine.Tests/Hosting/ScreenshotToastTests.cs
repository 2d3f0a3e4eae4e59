/*
 * Checks the text of the screenshot note, worked out from a file path and a home folder, and its
 * opacity, worked out from its age in seconds.
 */
using Kennelry.Engine.Raylib.Hosting;

namespace Kennelry.Engine.Tests.Hosting;

public sealed class ScreenshotToastTests
{
    /// <summary>
    /// A slash at the end of the home folder must not change the shortened path, an empty home
    /// leaves the path whole, and a null file stands for a failed save.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/kennelry/screenshots/kennelry-1.png", "/home/ann", "Screenshot saved", "~/.local/share/kennelry/screenshots/kennelry-1.png")]
    [InlineData("/home/ann/shots/a.png", "/home/ann/", "Screenshot saved", "~/shots/a.png")]
    // A folder that only starts with the home folder's name is not inside it.
    [InlineData("/home/annex/a.png", "/home/ann", "Screenshot saved", "/home/annex/a.png")]
    [InlineData("/srv/data/a.png", "", "Screenshot saved", "/srv/data/a.png")]
    [InlineData(null, "/home/ann", "Screenshot failed", "see the log")]
    public void The_note_says_where_the_picture_went(string? file, string home, string title, string detail) =>
        Assert.Equal((title, detail), ScreenshotToast.Lines(file, home));

    /// <summary>
    /// The end of the full-opacity period still counts as opaque; half of FadeSeconds later the
    /// value is 0.5.
    /// </summary>
    [Theory]
    [InlineData(-0.1, 0f)]
    [InlineData(0.0, 1f)]
    [InlineData(ScreenshotToast.ShownSeconds, 1f)]
    [InlineData(ScreenshotToast.ShownSeconds + ScreenshotToast.FadeSeconds / 2, 0.5f)]
    [InlineData(ScreenshotToast.ShownSeconds + ScreenshotToast.FadeSeconds, 0f)]
    [InlineData(60.0, 0f)]
    public void The_note_shows_then_fades_away(double age, float opacity) =>
        Assert.Equal(opacity, ScreenshotToast.Opacity(age), 3);
}
