using System.Diagnostics;
using System.Text.RegularExpressions;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Raylib.Input;
using Kennelry.Engine.Raylib.Text;
using Kennelry.Engine.Raylib.UiDrawing;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>
/// The game's window and its real-time frame loop around <see cref="EngineRuntime.Frame"/>.
/// F11 toggles fullscreen, F12 writes a screenshot to the data folder; losing focus or being
/// minimised pauses the app (and regaining it resumes); closing the window pauses, quits and
/// ends the loop, and so does SIGTERM or SIGINT (the runtime would otherwise end the process on the
/// spot, with no pause, no quit and the scratch folder left behind). Open one per process, on the
/// thread that will run the frames.
/// </summary>
public sealed partial class WindowedHost : IDisposable
{
    // A frame longer than this (a debugger stop, a dragged window) counts as this long.
    private const double LongestFrameSeconds = 0.25;

    // How long a screenshot may wait past its time for pictures still being rasterised.
    private const double ScreenshotArtWaitSeconds = 10.0;

    private readonly WindowedHostOptions _options;
    private readonly string _captureFolder;
    private readonly HashSet<EngineRuntime> _attached = [];
    private readonly TerminationSignals _signals = new();
    private readonly ScreenshotToast _screenshotToast = new();
    private readonly TaskCompletionSource _firstFrameShown = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _disposed;
    private bool _hadFocus;
    private Task<byte[]?>? _icon;

    public WindowedHost(WindowedHostOptions options)
    {
        _options = options;
        // Raylib carries on into the graphics driver after a failed start and crashes the process.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("The window could not be opened: no display (DISPLAY and WAYLAND_DISPLAY are unset)");
        RaylibLog.Install();
        _icon = options.PaintIcon is { } paint ? Task.Run(paint) : null;
        var msaa = RendererRecord.Wants4xMsaa(options.Antialiasing, RendererRecord.Read(options.DataFolder));
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));

        // Raylib has its own F12 capture, always on, writing into the working directory it saw at
        // start-up. Point that at a scratch folder we empty at exit; our F12 writes the real picture.
        var cache = Path.Combine(options.DataFolder ?? Path.GetTempPath(), "cache");
        RemoveOrphanCaptureFolders(cache);
        _captureFolder = Path.Combine(cache, $"window-capture-{Environment.ProcessId}");
        Directory.CreateDirectory(_captureFolder);
        // Asking fontconfig starts a process; it runs while the window opens.
        var fontLookup = Task.Run(FontLocator.FindBoldSans);
        var workingDirectory = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(_captureFolder);
        try
        {
            RaylibLog.ListeningForRenderer(() => RL.InitWindow(options.Width, options.Height, options.Title));
        }
        finally
        {
            Directory.SetCurrentDirectory(workingDirectory);
        }

        if (!RL.IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (no display?)");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        FitToMonitor();
        if (options.StartFullscreen)
            RL.ToggleBorderlessWindowed();

        var font = fontLookup.GetAwaiter().GetResult();
        var artCache = options.DataFolder is null ? null : Path.Combine(options.DataFolder, "cache", "art");
        Art = new ArtLocator(options.ContentRoot);
        Backend = new RaylibRenderBackend(Art, artCache, font);
        UiRenderer = new RaylibUiRenderer(Backend);
        Input = options.Input ?? new RaylibInputSource();
        Log.Info($"Window open: {RL.GetScreenWidth()}x{RL.GetScreenHeight()} units, {RL.GetRenderWidth()}x{RL.GetRenderHeight()} pixels, font {Backend.FontDescription}");
        if (RaylibLog.Renderer is { } renderer)
        {
            Log.Info($"Renderer: {renderer}; 4x multisampling {(msaa ? "on" : "off")} ({options.Antialiasing.ToString().ToLowerInvariant()})");
            RendererRecord.Write(options.DataFolder, renderer);
        }
    }

    public RaylibRenderBackend Backend { get; }

    public IInputSource Input { get; }

    /// <summary>The UI toolkit's drawing and text measuring in this window.</summary>
    public RaylibUiRenderer UiRenderer { get; }

    public ArtLocator Art { get; }

    /// <summary>Ends once the first frame is on the screen, or when the window closes without one.</summary>
    public Task FirstFrameShown => _firstFrameShown.Task;

    /// <summary>
    /// Adds what the window provides to the runtime, each unless one is there already: input,
    /// the world's drawing, the UI's drawing, the UI's event system on the window's pointer and the clipboard.
    /// </summary>
    public void Attach(EngineRuntime runtime)
    {
        if (!_attached.Add(runtime))
            return;
        if (runtime.GetSystem<InputSystem>() is null)
            runtime.AddSystem(new InputSystem(Input));
        if (runtime.GetSystem<RenderSystem>() is null)
            runtime.AddSystem(new RenderSystem(Backend));
        if (runtime.GetSystem<UiRenderSystem>() is null)
            runtime.AddSystem(new UiRenderSystem(UiRenderer, UiRenderer));
        if (runtime.GetSystem<EventSystem>() is null)
            runtime.AddSystem(new EventSystem(new InputPointerSource()));
        if (runtime.GetSystem<KeyShortcutSystem>() is null)
            runtime.AddSystem(new KeyShortcutSystem());
        if (runtime.GetSystem<ClipboardSystem>() is null)
            runtime.AddSystem(new ClipboardSystem(new RaylibClipboard()));
        runtime.UnusedAssetsReleased += Backend.ReleaseUnusedTextures;
    }

    /// <summary>Runs frames until the window closes, the game quits or the screenshot is taken.</summary>
    public WindowedRunResult Run(EngineRuntime runtime)
    {
        Attach(runtime);
        var frames = 0;
        var firstFrame = 0.0;
        var frameTotal = 0.0;
        var worstFrame = 0.0;
        string? screenshot = null;
        string reason;
        var clock = Stopwatch.StartNew();
        var lastTick = clock.Elapsed.TotalSeconds;
        double? firstShown = null;
        var fps = -1;
        var artAwaited = false;
        var artReadyLogged = false;

        while (true)
        {
            if (RL.WindowShouldClose())
            {
                reason = "window closed";
                break;
            }

            if (_signals.Received is { } signal)
            {
                Log.Info($"{signal} received: closing as the window's close button does");
                reason = signal + " received";
                break;
            }

            if (runtime.TargetFrameRate != fps)
            {
                fps = runtime.TargetFrameRate;
                RL.SetTargetFPS(fps);
            }

            TrackFocus(runtime);
            SetIconOnceDrawn();
            if (RL.IsKeyPressed(KeyboardKey.F11))
                RL.ToggleBorderlessWindowed();

            var now = clock.Elapsed.TotalSeconds;
            var elapsed = Math.Min(now - lastTick, LongestFrameSeconds);
            lastTick = now;
            var advance = _options.FixedFrameSeconds ?? elapsed;
            if (runtime.IsPaused && _options.FreezeTimeWhilePaused)
                advance = 0.0;

            RL.BeginDrawing();
            var work = Stopwatch.StartNew();
            runtime.Frame(advance);
            var frameMs = work.Elapsed.TotalMilliseconds;
            frames++;
            if (frames > 1)
            {
                frameTotal += frameMs;
                worstFrame = Math.Max(worstFrame, frameMs);
            }

            if (RL.IsKeyPressed(KeyboardKey.F12))
                _screenshotToast.Show(ScreenshotWriter.Write(NextScreenshotFile()), now);
            firstShown ??= now;
            // The picture waits for art still being rasterised (a loaded machine), up to a limit.
            var shown = now - firstShown.Value;
            var shootNow = _options.ScreenshotFile is not null && shown >= _options.ScreenshotAfterSeconds
                           && (Backend.PendingImages == 0 || shown >= _options.ScreenshotAfterSeconds + ScreenshotArtWaitSeconds);
            if (shootNow)
                screenshot = ScreenshotWriter.Write(_options.ScreenshotFile!);
            _screenshotToast.Draw(Backend, now);
            RL.EndDrawing();

            if (frames == 1)
            {
                firstFrame = SinceProcessStart();
                Log.Info($"First frame shown {firstFrame:F0} ms after start");
                _firstFrameShown.TrySetResult();
            }

            artAwaited |= Backend.PendingImages > 0;
            if (artAwaited && !artReadyLogged && Backend.PendingImages == 0)
            {
                artReadyLogged = true;
                Log.Info($"First screen's pictures all shown after {frames} frames, {SinceProcessStart():F0} ms after start");
            }

            if (shootNow)
            {
                reason = screenshot is null ? "screenshot failed" : "screenshot taken";
                break;
            }

            if (runtime.QuitRequested)
            {
                reason = "quit";
                break;
            }
        }

        runtime.SetPaused(true);
        runtime.Quit();
        var average = frames > 1 ? frameTotal / (frames - 1) : 0.0;
        Log.Info($"Window run ended ({reason}) after {frames} frames; frame work {average:F2} ms average, {worstFrame:F2} ms worst; " +
                 $"{Backend.RasterCount} pictures rasterised ({Backend.AverageRasterMilliseconds:F1} ms each), {Backend.DiskCacheHits} from the disk cache");
        return new WindowedRunResult(frames, firstFrame, average, worstFrame, screenshot, reason);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _firstFrameShown.TrySetResult();
        _signals.Dispose();
        Backend.Dispose();
        RL.CloseWindow();
        try
        {
            Directory.Delete(_captureFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Scratch folder {_captureFolder} not removed: {e.Message}");
        }
    }

    private void SetIconOnceDrawn()
    {
        if (_icon is not { IsCompleted: true } drawn)
            return;
        _icon = null;
        if (drawn.IsFaulted)
            Log.Warning($"No window icon: drawing it failed ({drawn.Exception!.InnerException?.Message})");
        else if (drawn.Result is { } png)
            SetIcon(png);
    }

    private static void SetIcon(byte[] png)
    {
        var image = RL.LoadImageFromMemory(".png", png);
        if (image.Width == 0)
        {
            Log.Warning("The window icon is not a readable PNG; the desktop's default shows");
            return;
        }

        // The window layer copies the pixels, and wants them as 8-bit RGBA.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    /// <summary>Scratch folders of earlier windows whose process is gone (killed, crashed) are removed.</summary>
    private static void RemoveOrphanCaptureFolders(string cache)
    {
        if (!Directory.Exists(cache))
            return;
        foreach (var folder in Directory.EnumerateDirectories(cache, "window-capture-*"))
        {
            var match = CaptureFolderName().Match(Path.GetFileName(folder));
            if (!match.Success || !int.TryParse(match.Groups[1].Value, out var pid) || pid == Environment.ProcessId || IsRunning(pid))
                continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                Log.Info($"Removed the scratch folder {folder} of an earlier window that did not close");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Scratch folder {folder} not removed: {e.Message}");
            }
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^window-capture-(\d+)$")]
    private static partial Regex CaptureFolderName();

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private void TrackFocus(EngineRuntime runtime)
    {
        var focused = RL.IsWindowFocused();
        var minimised = RL.IsWindowMinimized();
        _hadFocus |= focused;
        // Some desktops never give a new window focus; only a loss after having it counts.
        var inactive = minimised || (_hadFocus && !focused);
        runtime.SetPaused(inactive);
    }

    private string NextScreenshotFile()
    {
        var folder = _options.DataFolder is null ? Directory.GetCurrentDirectory() : Path.Combine(_options.DataFolder, "screenshots");
        return Path.Combine(folder, $"{_options.ScreenshotStem}-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    private void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var monitorWidth = RL.GetMonitorWidth(monitor);
        var monitorHeight = RL.GetMonitorHeight(monitor);
        if (monitorWidth <= 0 || monitorHeight <= 0)
            return;
        // Leave room for panels and title bars.
        const int margin = 64;
        var fit = Math.Min(1.0, Math.Min((monitorWidth - margin) / (double)_options.Width, (monitorHeight - margin) / (double)_options.Height));
        var width = Math.Max(_options.MinWidth, (int)(_options.Width * fit));
        var height = Math.Max(_options.MinHeight, (int)(_options.Height * fit));
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight())
            RL.SetWindowSize(width, height);
        RL.SetWindowPosition((monitorWidth - width) / 2, (monitorHeight - height) / 2);
    }
}
