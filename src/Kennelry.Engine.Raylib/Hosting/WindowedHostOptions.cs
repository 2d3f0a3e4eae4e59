using Kennelry.Engine.Input;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>How the window opens and what the host does besides running frames.</summary>
public sealed record WindowedHostOptions
{
    /// <summary>The window's title; the host names its product here.</summary>
    public string Title { get; init; } = "";

    /// <summary>
    /// Draws the window's icon as a PNG (the taskbar's and the title bar's), or gives null for the
    /// desktop's default. Drawing it takes a while (an SVG), so it runs on a worker while the window
    /// opens, and the icon is set on the first frame after it is done.
    /// </summary>
    public Func<byte[]?>? PaintIcon { get; init; }

    /// <summary>F12 pictures are named STEM-date-time.png.</summary>
    public string ScreenshotStem { get; init; } = "screenshot";

    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Window size in drawing units; shrunk (keeping its shape) when the monitor is smaller.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 480;

    public bool StartFullscreen { get; init; }

    /// <summary>4x multisampling: on, off, or on unless the renderer draws in software (see <see cref="RendererRecord"/>).</summary>
    public Antialiasing Antialiasing { get; init; } = Antialiasing.Auto;

    /// <summary>The folder that holds art/ (image paths are relative to it).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The data folder: rasterised art is cached in cache/art, F12 pictures go to screenshots/. Null keeps nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>When set, a picture of the window is written here after <see cref="ScreenshotAfterSeconds"/> and the run ends.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Real seconds from the first frame to the screenshot.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 3.0;

    /// <summary>
    /// When set, every frame advances the game by exactly this many seconds (a replay that matches
    /// a headless run); otherwise frames advance by the real time that passed.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>While the app is paused (window unfocused or minimised) frames still draw but no time passes.</summary>
    public bool FreezeTimeWhilePaused { get; init; } = true;

    /// <summary>Input to use instead of the window's mouse and keyboard (a script shown in a window).</summary>
    public IInputSource? Input { get; init; }
}
