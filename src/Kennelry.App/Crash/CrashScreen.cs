using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;

namespace Kennelry.App.Crash;

/// <summary>
/// The short error screen after a crash of a windowed run: what happened, that progress is safe,
/// where the report is. It stays until a key, a click or the window's close button; a run that
/// asked for a screenshot gets a picture of this screen instead and it closes by itself. It is a
/// scene of its own in a fresh runtime, drawn by the engine like any other screen. The same panel
/// says why a start cannot go on (<see cref="ShowNotice"/>).
/// </summary>
public static class CrashScreen
{
    private const int Width = 540;
    private const int Height = 960;
    private const double ScreenshotAfterSeconds = 1.0;

    // The canvas is laid out at its reference size, twice the window's pixels.
    private const float Scale = 2f;
    private const float Margin = 30f * Scale;
    private const float Padding = 28f * Scale;
    private const float RimWidth = 6f * Scale;
    private const float LineAdvance = 1.25f;

    private static readonly Color Sky = Color.FromHex("#8FD3FF");
    private static readonly Color Panel = Color.FromHex("#FFF6E5");
    private static readonly Color Rim = Color.FromHex("#FF9F1C");
    internal static readonly Color Ink = Color.FromHex("#3B2A20");
    internal static readonly Color Danger = Color.FromHex("#E5484D");

    public static void Show(CrashReport report, string? reportFile, LaunchArguments launch) => Run(report, reportFile, launch, input: null);

    /// <summary>The same screen with other lines: a start that cannot go on says why.</summary>
    public static void ShowNotice(string title, IReadOnlyList<(string Text, float Size, Color Color)> lines, string? screenshotFile) =>
        ShowPanel(title, lines, screenshotFile, input: null);

    /// <summary>Shows the screen until it closes; why it closed, or null when it could not be shown.</summary>
    internal static string? Run(CrashReport report, string? reportFile, LaunchArguments launch, IInputSource? input) =>
        ShowPanel($"{GameProduct.Identity.Name}: stopped", Lines(report, reportFile), launch.ScreenshotFile, input);

    private static string? ShowPanel(string title, IReadOnlyList<(string Text, float Size, Color Color)> lines, string? screenshotFile, IInputSource? input)
    {
        try
        {
            using var runtime = new EngineRuntime(seed: 1, deterministic: false);
            using var host = new WindowedHost(new WindowedHostOptions
            {
                Title = title,
                ScreenshotStem = GameProduct.Identity.FileStem,
                Width = Width,
                Height = Height,
                ContentRoot = new ContentAssets().Root,
                ScreenshotFile = screenshotFile,
                ScreenshotAfterSeconds = ScreenshotAfterSeconds,
                Input = input,
            });
            host.Attach(runtime);
            runtime.TargetFrameRate = 30;
            Build(host.UiRenderer, lines);
            return host.Run(runtime).EndReason;
        }
        catch (Exception e)
        {
            // What the screen says is logged already; a screen that cannot be drawn must not hide that.
            Log.Warning($"The screen \"{title}\" could not be shown: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Of the exception text only the first line is shown; Trim also drops the '\r' that a Windows
    /// line break leaves behind. Without a report file, the path row is empty and becomes a gap.
    /// </summary>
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

    private static void Build(ITextMeasurer measurer, IReadOnlyList<(string Text, float Size, Color Color)> lines)
    {
        var cameraObject = new GameObject("CrashCamera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;
        cameraObject.AddComponent<CrashScreenDismissal>();

        var root = new GameObject("CrashScreen");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();

        var width = CanvasScaler.DefaultReferenceResolution.X - 2 * Margin;
        var textWidth = width - 2 * Padding;
        var rows = new List<(string Text, float Size, Color Color, float Advance)>();
        foreach (var (text, size, color) in lines)
        {
            var canvasSize = size * Scale;
            if (text.Length == 0)
                rows.Add(("", canvasSize, color, canvasSize));
            else
                rows.AddRange(Wrap(measurer, text, canvasSize, textWidth).Select(row => (row, canvasSize, color, canvasSize * LineAdvance)));
        }

        // The panel fits its text and sits in the middle of the window.
        var height = rows.Sum(r => r.Advance) + 2 * Padding;
        var panel = RectTransform.Create("Panel", root.Transform);
        panel.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        var box = panel.GameObject.AddComponent<RoundedBox>();
        box.Color = Panel;
        box.CornerRadius = 0.04f * MathF.Min(width, height);
        box.OutlineColor = Rim;
        box.OutlineWidth = RimWidth;

        var y = Padding;
        foreach (var (text, size, color, advance) in rows)
        {
            if (text.Length > 0)
            {
                var row = RectTransform.Create("Line", panel.Transform);
                row.Place(new Vector2(0f, 1f), new Vector2(Padding, -y), new Vector2(textWidth, advance));
                var label = row.GameObject.AddComponent<Text>();
                label.Value = text;
                label.FontSize = size;
                label.Wrap = false;
                label.AutoSize = false;
                label.Alignment = UiAlignment.UpperLeft;
                label.Color = color;
            }

            y += advance;
        }
    }

    // Long paths have no spaces; they break at any character that no longer fits.
    private static IEnumerable<string> Wrap(ITextMeasurer measurer, string text, float size, float maxWidth)
    {
        var row = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = row.Length == 0 ? word : row + " " + word;
            if (measurer.MeasureWidth(candidate, size) <= maxWidth)
            {
                row = candidate;
                continue;
            }

            if (row.Length > 0)
                yield return row;
            row = "";
            foreach (var ch in word)
            {
                if (measurer.MeasureWidth(row + ch, size) > maxWidth && row.Length > 0)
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
}
