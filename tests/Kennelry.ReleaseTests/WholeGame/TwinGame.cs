using System.Collections;
using System.Numerics;
using System.Reflection;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.ReleaseTests.Harness;
using Kennelry.ReleaseTests.Monkey;

namespace Kennelry.ReleaseTests.WholeGame;

/// <summary>
/// The same game headless in this process, a step ahead of the window: it finds where a control
/// or the level's hint line is on its reference screen (1080 x 1920, the UI's reference; the
/// window has the same shape, so positions scale), and is driven through the same steps.
/// </summary>
internal sealed class TwinGame : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInputSource _source = new();
    private readonly MonkeyInput _input;

    public TwinGame(string dataFolder)
    {
        _input = new MonkeyInput(_source);
        _game = new HeadlessGame(new GameOptions(dataFolder), runtime =>
        {
            runtime.AddSystem(new InputSystem(_source));
            if (runtime.GetSystem<EventSystem>() is null)
                runtime.AddSystem(new EventSystem(new GamePointer()));
        });
    }

    public static Vector2 ReferenceScreen => Screen.HeadlessSize;

    public double Seconds => _game.Runtime.Clock.RealTime;

    public Gameflow Flow => _game.Game.Project.Resolve<Gameflow>()!;

    public string SceneName => _game.Runtime.World.ActiveScene.Name;

    public string? Violation => GameInvariants.FirstViolation(_game);

    public bool RunUntil(Func<bool> done, double maxSeconds) => _game.FramesUntil(done, (int)(maxSeconds / HeadlessGame.FrameSeconds));

    public void Run(double seconds) => _game.Seconds(seconds);

    public bool IsVisible(string path) => UiPath.TryFind(path, out _, out _);

    /// <summary>Visible, and a press at its centre reaches it (no loading screen or popup over it, no fade blocking it).</summary>
    public bool IsPressable(string path)
    {
        if (!UiPath.TryFind(path, out var node, out _))
            return false;
        if (node.GetComponent<Selectable>() is { } control && !control.IsInteractable())
            return false;
        var hit = _game.Runtime.GetSystem<EventSystem>()?.Raycast(node.ScreenCenter);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, node.Transform))
                return true;
        }

        return false;
    }

    /// <summary>Where the node's centre is on the reference screen.</summary>
    public Vector2? ScreenOf(string path) => UiPath.TryFind(path, out var node, out _) ? node.ScreenCenter : null;

    public void Click(string path)
    {
        var at = ScreenOf(path) ?? throw new InvalidOperationException($"{path} is not visible in the twin");
        _input.PointerScreen(at, true);
        _game.Frames(2);
        _input.PointerScreen(at, false);
        _game.Frames(2);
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

    /// <summary>
    /// The current level's hint line in world metres: the record's hint points about its centre
    /// position. Null while the level manager or its record is not in this build.
    /// </summary>
    public IReadOnlyList<Vector2>? HintLine(out string whyNot)
    {
        whyNot = "";
        var manager = _game.Runtime.World.FindObjectsOfType<Component>(includeInactive: true).FirstOrDefault(c => c.GetType().Name == "LevelManager");
        if (manager is null)
        {
            whyNot = "no LevelManager in the game scene";
            return null;
        }

        var data = Member(manager, "_levelData") ?? Member(manager, "LevelData");
        if (data is null || Member(data, "hintPoints") is not IEnumerable points)
        {
            whyNot = "the level record has no hintPoints";
            return null;
        }

        var centre = Member(data, "centerPosition") is { } c ? PointOf(c) : Vector2.Zero;
        var line = points.Cast<object>().Select(p => centre + PointOf(p)).ToList();
        if (line.Count < 2)
        {
            whyNot = "the hint line has fewer than two points";
            return null;
        }

        return line;
    }

    public void Dispose() => _game.Dispose();

    private static object? Member(object owner, string name)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = owner.GetType();
        return type.GetField(name, any)?.GetValue(owner) ?? type.GetProperty(name, any)?.GetValue(owner);
    }

    private static Vector2 PointOf(object point) => point switch
    {
        Vector3 v => new Vector2(v.X, v.Y),
        Vector2 v => v,
        _ => new Vector2(Convert.ToSingle(Member(point, "x") ?? Member(point, "X")), Convert.ToSingle(Member(point, "y") ?? Member(point, "Y"))),
    };
}
