using System.Diagnostics;
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.App.Crash;

/// <summary>
/// A small window with one panel of text, shown when the game itself cannot run (after a crash,
/// or when another copy of the game has the data folder). It stays until a key, a click or the
/// window's close button; a run that asked for a screenshot gets a picture of it instead and it
/// closes by itself.
/// </summary>
public static class MessageScreen
{
    public const int Width = 540;
    public const int Height = 960;
    private const double ScreenshotAfterSeconds = 1.0;

    public static readonly Color Ink = new(59, 42, 32, 255);
    public static readonly Color Danger = new(229, 72, 77, 255);

    private static readonly Color Sky = new(143, 211, 255, 255);
    private static readonly Color Panel = new(255, 246, 229, 255);
    private static readonly Color Rim = new(255, 159, 28, 255);

    public static void Show(string title, IReadOnlyList<(string Text, float Size, Color Color)> lines, string? screenshotFile)
    {
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.InitWindow(Width, Height, title);
            if (!RL.IsWindowReady())
            {
                Log.Warning($"The screen \"{title}\" could not be shown: no window");
                return;
            }

            RL.SetTargetFPS(30);
            var fontFile = FontLocator.FindBoldSans();
            var font = fontFile is null ? RL.GetFontDefault() : RL.LoadFontEx(fontFile, 48, null, 0);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var clock = Stopwatch.StartNew();
            while (!RL.WindowShouldClose())
            {
                RL.BeginDrawing();
                Draw(font, lines);
                if (screenshotFile is not null && clock.Elapsed.TotalSeconds >= ScreenshotAfterSeconds)
                {
                    WriteScreenshot(screenshotFile);
                    RL.EndDrawing();
                    break;
                }

                RL.EndDrawing();
                if (clock.Elapsed.TotalSeconds > 0.5 && (RL.GetKeyPressed() != 0 || RL.IsMouseButtonPressed(MouseButton.Left)))
                    break;
            }

            if (fontFile is not null)
                RL.UnloadFont(font);
            RL.CloseWindow();
        }
        catch (Exception e)
        {
            // What the screen says was logged already; a screen that cannot be drawn must not hide that.
            Log.Warning($"The screen \"{title}\" could not be shown: {e.Message}");
        }
    }

    private static void Draw(Font font, IReadOnlyList<(string Text, float Size, Color Color)> lines)
    {
        RL.ClearBackground(Sky);
        const float margin = 30;
        const float padding = 28;
        var maxWidth = Width - 2 * (margin + padding);
        var rows = new List<(string Text, float Size, Color Color, float Advance)>();
        foreach (var (text, size, color) in lines)
        {
            if (text.Length == 0)
                rows.Add(("", size, color, size));
            else
                rows.AddRange(Wrap(font, text, size, maxWidth).Select(row => (row, size, color, size * 1.25f)));
        }

        // The panel fits its text and sits in the middle of the window.
        var height = rows.Sum(r => r.Advance) + 2 * padding;
        var panel = new Rectangle(margin, (Height - height) / 2, Width - 2 * margin, height);
        RL.DrawRectangleRounded(panel, 0.08f, 12, Panel);
        RL.DrawRectangleRoundedLinesEx(panel, 0.08f, 12, 6, Rim);
        var y = panel.Y + padding;
        foreach (var (text, size, color, advance) in rows)
        {
            if (text.Length > 0)
                RL.DrawTextEx(font, text, new Vector2(panel.X + padding, y), size, 1, color);
            y += advance;
        }
    }

    // Long paths have no spaces; they break at any character that no longer fits.
    private static IEnumerable<string> Wrap(Font font, string text, float size, float maxWidth)
    {
        var row = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = row.Length == 0 ? word : row + " " + word;
            if (RL.MeasureTextEx(font, candidate, size, 1).X <= maxWidth)
            {
                row = candidate;
                continue;
            }

            if (row.Length > 0)
                yield return row;
            row = "";
            foreach (var ch in word)
            {
                if (RL.MeasureTextEx(font, row + ch, size, 1).X > maxWidth && row.Length > 0)
                {
                    yield return row;
                    row = "";
                }

                row += ch;
            }
        }

        if (row.Length > 0)
            yield return row;
    }

    private static void WriteScreenshot(string file)
    {
        // Drawing is batched: what is still queued must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (RL.ExportImage(image, full))
                Log.Info($"Screenshot of the message screen written: {full}");
            else
                Log.Error($"Screenshot of the message screen not written to {full}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
