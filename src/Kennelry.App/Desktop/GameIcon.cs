using Kennelry.Engine.Diagnostics;

namespace Kennelry.App.Desktop;

/// <summary>The running window's icon: the pup from the logo, drawn as the packaged icons are.</summary>
internal static class GameIcon
{
    // Big enough for a title bar and a taskbar; the desktop scales it.
    private const int Size = 64;

    /// <summary>The icon as a PNG, or null (with a log line) when the logo cannot be read.</summary>
    public static byte[]? Png(string contentRoot)
    {
        var logo = Path.Combine(contentRoot, "art", "logo", "kennelry_logo.svg");
        try
        {
            using var painter = IconPainter.Load(logo);
            return painter.Png(Size);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"No window icon: {logo} could not be drawn ({e.Message})");
            return null;
        }
    }
}
