using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// Draws the level's hint (the shortest robust line known for it) as a player's hand draws it, when
/// the session is watching the line: once the level is ready, a scripted hand takes over the
/// pointer, presses at the first point, drags along the line at the hint speed and lifts at the
/// last; the line then plays as any line does. The real keys keep working meanwhile.
/// </summary>
public sealed class LineReplay : Component
{
    // Long enough to see the level before the hand starts.
    private const double PauseBeforeSeconds = 0.8;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private LevelManager? _levelManager;

    [Inject]
    private IToastNotice? _toast;

    private ScriptedInputSource? _hand;
    private List<Vector2> _frames = [];
    private int _next;
    private double? _readyAt;

    /// <summary>The hand is drawing now.</summary>
    public bool IsDrawing => _hand is not null;

    protected override void Update()
    {
        if (GameSession.Current.LineWatch is null)
        {
            GiveBack();
            return;
        }

        if (_hand is null)
        {
            TryBegin();
            return;
        }

        if (_next < _frames.Count)
        {
            _hand.MovePointer(ToScreen(_frames[_next++]));
            if (_next == _frames.Count)
                _hand.ReleasePointer();
            return;
        }

        // The lift has been read by now: the pointer is the player's again.
        GiveBack();
        _frames = [];
    }

    protected override void OnDestroy() => GiveBack();

    private void TryBegin()
    {
        if (_frames.Count > 0 || _gameflow.CurrentGameState != Gameflow.GameState.Start
            || _levelManager is not { CurrentLevelController: not null, LevelData: { } data })
            return;
        _readyAt ??= Time.RealTime;
        if (Time.RealTime - _readyAt < PauseBeforeSeconds)
            return;
        var line = data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
        if (line.Count < 2 || EngineRuntime.Current?.GetSystem<InputSystem>() is not { } input)
            return;
        _frames = HandStroke.Frames(line);
        _hand = new ScriptedInputSource();
        input.PointerOverride = _hand;
        _hand.PressPointer(ToScreen(_frames[0]));
        _next = 1;
        _toast?.Show(MessageType.WatchTheLine);
    }

    private void GiveBack()
    {
        if (_hand is null)
            return;
        if (EngineRuntime.Current?.GetSystem<InputSystem>() is { } input && ReferenceEquals(input.PointerOverride, _hand))
            input.PointerOverride = null;
        _hand = null;
    }

    private static Vector2 ToScreen(Vector2 world) => Camera.Main?.WorldToScreen(world) ?? world;
}
