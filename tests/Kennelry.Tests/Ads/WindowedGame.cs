using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Tests.Ads;

/// <summary>
/// The game started as `kennelry` starts it, in a real window, but with scripted input and fixed
/// 1/60 s frames run as fast as the machine allows, so what is on screen at a given frame is the
/// same on every machine. Steps and screenshots are scheduled in seconds of game time from the
/// first frame; the run ends after the last one. Screenshots go to a folder in the system's temp
/// folder that is kept, so they can be looked at.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private const double FrameSeconds = 1 / 60.0;

    private readonly FrameScript _script = new();
    private readonly WindowedHost _host;
    private readonly GameBootstrap _game;

    public WindowedGame(string shotFolderName, bool debugConsole = false, int width = 540, int height = 960)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "kennelry-window-" + Guid.NewGuid().ToString("N"));
        ShotFolder = Path.Combine(Path.GetTempPath(), "kennelry-screenshots", shotFolderName);
        Directory.CreateDirectory(ShotFolder);
        Runtime = new EngineRuntime(seed: 3);
        _host = new WindowedHost(new WindowedHostOptions
        {
            ContentRoot = new ContentAssets().Root,
            DataFolder = DataFolder,
            Width = width,
            Height = height,
            FixedFrameSeconds = FrameSeconds,
            FreezeTimeWhilePaused = false,
            Input = Input,
        });
        _host.Attach(Runtime);
        _game = GameBootstrap.Start(Runtime, new GameOptions(DataFolder, Seed: 3, DebugConsole: debugConsole, Windowed: true));
        Runtime.AddSystem(_script);
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInputSource Input { get; } = new();

    public string DataFolder { get; }

    public string ShotFolder { get; }

    public List<string> Shots { get; } = [];

    public T Get<T>() where T : class => _game.Project.Resolve<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not bound");

    /// <summary>Runs the step at the end of the first frame at or after that many seconds.</summary>
    public void At(double seconds, Action step) => _script.Add(FrameOf(seconds), step);

    /// <summary>Writes what the window shows at the end of that frame.</summary>
    public void Shoot(double seconds, string name) => At(seconds, () => Shots.Add(Capture(Path.Combine(ShotFolder, name + ".png"))));

    /// <summary>Presses the node found by its UI path at that time and lets go a frame later (a click).</summary>
    public void Click(double seconds, string uiPath)
    {
        var at = FrameOf(seconds);
        _script.Add(at, () => Input.PressPointer(UiPath.Find(uiPath).ScreenCenter));
        _script.Add(at + 1, () => Input.ReleasePointer());
    }

    /// <summary>Runs the window until the last step; every frame advances exactly 1/60 s.</summary>
    public WindowedRunResult Run()
    {
        _script.Add(_script.LastFrame + 1, Runtime.RequestQuit);
        // Fixed frames as fast as they come: the picture at a frame does not depend on the machine's speed.
        Runtime.TargetFrameRate = 0;
        return _host.Run(Runtime);
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
        Runtime.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }

    private static int FrameOf(double seconds) => Math.Max(1, (int)Math.Round(seconds / FrameSeconds));

    private static string Capture(string file)
    {
        // The UI is still batched at the end of the frame; it has to reach the frame first.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            // The frame buffer's alpha is not part of the picture.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            Assert.True(RL.ExportImage(image, file), $"the screenshot {file} was not written");
            return file;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Counts frames and runs each frame's steps after the frame has been drawn.</summary>
    private sealed class FrameScript : IEngineSystem
    {
        private readonly SortedDictionary<int, List<Action>> _steps = [];
        private int _frame;

        public int Order => int.MaxValue;

        public int LastFrame => _steps.Count == 0 ? 0 : _steps.Keys.Max();

        public void Add(int frame, Action step)
        {
            if (!_steps.TryGetValue(frame, out var list))
                _steps[frame] = list = [];
            list.Add(step);
        }

        public void EndOfFrame()
        {
            _frame++;
            if (!_steps.Remove(_frame, out var due))
                return;
            foreach (var step in due)
                step();
        }
    }
}
