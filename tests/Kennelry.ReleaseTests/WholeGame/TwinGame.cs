using System.Numerics;
using Kennelry.App.Play;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>
/// The same game headless in this process, a step ahead of the window: it finds where a control
/// or the level's hint line is on its own screen (the window's shape, so positions scale), and is
/// driven through the same steps.
/// </summary>
internal sealed class TwinGame : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInputSource _source = new();
    private readonly ScriptInput _input;

    public TwinGame(string dataFolder)
    {
        _input = new ScriptInput(_source);
        _game = new HeadlessGame(new GameOptions(dataFolder), runtime => EngineSystems.Install(runtime, _source));
    }

    /// <summary>The twin's screen in pixels; the window's positions are these scaled.</summary>
    public static Vector2 ScreenSize => Screen.Size;

    public double Seconds => _game.Runtime.Clock.RealTime;

    public Gameflow Flow => _game.Game.Project.Resolve<Gameflow>()!;

    public string SceneName => _game.Runtime.World.ActiveScene.Name;

    public string? Violation => GameInvariants.FirstViolation(_game);

    public bool RunUntil(Func<bool> done, double maxSeconds) => _game.FramesUntil(done, (int)(maxSeconds / HeadlessGame.FrameSeconds));

    public void Run(double seconds) => _game.Seconds(seconds);

    public bool IsVisible(string path) => UiPath.TryFind(path, out _, out _);

    /// <summary>Visible, usable, and some part of it can be pressed (no loading screen, popup or banner over all of it).</summary>
    public bool IsPressable(string path) => PressPoint(path, out _) is not null;

    /// <summary>
    /// Where a player would press the node: its centre, or else the first point of it that a press
    /// reaches; null, with what is in the way, when none does.
    /// </summary>
    public Vector2? PressPoint(string path, out string whyNot)
    {
        whyNot = "";
        if (!UiPath.TryFind(path, out var node, out whyNot))
            return null;
        if (node.GetComponent<Selectable>() is { } control && !control.IsInteractable())
        {
            whyNot = "it is not usable now";
            return null;
        }

        var events = _game.Runtime.GetSystem<EventSystem>()!;
        var rect = node.ScreenRect;
        string? coveredBy = null;
        foreach (var point in Candidates(node.ScreenCenter, rect))
        {
            var hit = events.Raycast(point);
            if (IsWithin(hit?.Transform, node.Transform))
                return point;
            coveredBy ??= hit is null ? "nothing that takes a press" : NodePath(hit.Transform);
        }

        whyNot = $"all of it is covered by {coveredBy}";
        return null;
    }

    public void Click(string path)
    {
        var at = PressPoint(path, out var whyNot) ?? throw new InvalidOperationException($"{path} cannot be pressed in the twin: {whyNot}");
        _input.PointerScreen(at, true);
        _game.Frames(2);
        _input.PointerScreen(at, false);
        _game.Frames(2);
    }

    private static IEnumerable<Vector2> Candidates(Vector2 centre, UiRect rect)
    {
        yield return centre;
        for (var y = 0.1f; y < 1f; y += 0.2f)
        {
            for (var x = 0.1f; x < 1f; x += 0.2f)
                yield return new Vector2(rect.X + rect.Width * x, rect.Y + rect.Height * y);
        }
    }

    private static bool IsWithin(Kennelry.Engine.Scenes.Transform? node, Kennelry.Engine.Scenes.Transform root)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
                return true;
        }

        return false;
    }

    private static string NodePath(Kennelry.Engine.Scenes.Transform node)
    {
        var names = new List<string>();
        for (var t = node; t is not null; t = t.Parent)
            names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }

    public Vector2 WorldToScreen(Vector2 world) => Camera.Main?.WorldToScreen(world) ?? throw new InvalidOperationException("the twin has no main camera");

    /// <summary>A drag along world points over the given seconds, a point each frame.</summary>
    public void Drag(IReadOnlyList<Vector2> world, double seconds)
    {
        _input.PointerWorld(world[0], true);
        _game.Frames(1);
        var frames = Math.Max(2, (int)(seconds / HeadlessGame.FrameSeconds));
        for (var i = 1; i <= frames; i++)
        {
            var position = i / (float)frames * (world.Count - 1);
            var k = Math.Min((int)position, world.Count - 2);
            _input.PointerWorld(Vector2.Lerp(world[k], world[k + 1], position - k), true);
            _game.Frames(1);
        }

        _input.PointerWorld(world[^1], false);
        _game.Frames(1);
    }

    /// <summary>The current level's hint line in world metres: the record's hint points about its centre position.</summary>
    public IReadOnlyList<Vector2>? HintLine(out string whyNot)
    {
        whyNot = "";
        if (SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not { } data)
        {
            whyNot = "no level record in the game scene";
            return null;
        }

        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        var line = data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList();
        if (line.Count < 2)
        {
            whyNot = "the hint line has fewer than two points";
            return null;
        }

        return line;
    }

    public void Dispose() => _game.Dispose();
}
