using System.Numerics;
using Raylib_cs;
using EngineColor = Kennelry.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>
/// The short note at the bottom of the window after F12: where the picture went (or that it could
/// not be written). Drawn by the window after the frame's picture is taken, so it is never in one.
/// </summary>
internal sealed class ScreenshotToast
{
    public const double ShownSeconds = 2.5;
    public const double FadeSeconds = 0.5;

    private static readonly EngineColor Ink = EngineColor.FromHex("#FFFFFF");
    private static readonly EngineColor Dim = EngineColor.FromHex("#D8E4F0");

    private (string Title, string Detail)? _lines;
    private double _since;

    /// <summary>The two lines for a written file (null: writing failed); the home folder is shown as ~.</summary>
    public static (string Title, string Detail) Lines(string? file, string home)
    {
        if (file is null)
            return ("Screenshot failed", "see the log");
        var shown = home.Length > 0 && file.StartsWith(home.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? "~" + file[home.TrimEnd(Path.DirectorySeparatorChar).Length..]
            : file;
        return ("Screenshot saved", shown);
    }

    /// <summary>How visible the note is <paramref name="age"/> seconds after it was shown: full, then fading to nothing.</summary>
    public static float Opacity(double age) =>
        age < 0 ? 0f
        : age <= ShownSeconds ? 1f
        : (float)Math.Max(0.0, 1.0 - (age - ShownSeconds) / FadeSeconds);

    public void Show(string? file, double now)
    {
        _lines = Lines(file, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        _since = now;
    }

    public void Draw(RaylibRenderBackend backend, double now)
    {
        if (_lines is not { } lines)
            return;
        var opacity = Opacity(now - _since);
        if (opacity <= 0f)
        {
            _lines = null;
            return;
        }

        var screen = backend.ScreenSize;
        var titleSize = Math.Clamp(screen.X / 30f, 13f, 22f);
        var detailSize = titleSize * 0.75f;
        var room = screen.X * 0.9f - titleSize;
        // A long path shrinks to fit the window rather than running off it.
        var detailWidth = backend.MeasureText(lines.Detail, detailSize).X;
        if (detailWidth > room)
            detailSize *= room / detailWidth;
        var title = backend.MeasureText(lines.Title, titleSize);
        var detail = backend.MeasureText(lines.Detail, detailSize);
        var pad = titleSize * 0.6f;
        var size = new Vector2(Math.Max(title.X, detail.X) + 2 * pad, title.Y + detail.Y + 2 * pad);
        var corner = new Vector2((screen.X - size.X) / 2f, screen.Y * 0.8f - size.Y);

        // The drawing state is premultiplied: the box's colour is scaled by its own alpha.
        var alpha = 0.86f * opacity;
        var box = new Raylib_cs.Color((byte)(0x1B * alpha), (byte)(0x15 * alpha), (byte)(0x30 * alpha), (byte)(255 * alpha));
        RL.DrawRectangleRounded(new Rectangle(corner, size), 0.35f, 8, box);
        backend.DrawText(lines.Title, corner + new Vector2((size.X - title.X) / 2f, pad), titleSize, Ink with { A = opacity });
        backend.DrawText(lines.Detail, corner + new Vector2((size.X - detail.X) / 2f, pad + title.Y), detailSize, Dim with { A = opacity });
    }
}
