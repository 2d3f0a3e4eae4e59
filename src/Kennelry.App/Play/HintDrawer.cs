using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Play;

/// <summary>
/// --draw-hint: once a level has started, drags the level's own hint line as the level tools'
/// playground drags it, so a seed is the same attempt in both: the pointer goes down on the frame
/// after the level is ready, visits one position of <see cref="HandStroke.Frames"/> a frame at the
/// hint speed, then lifts. On a Sleep level it taps every sleeping dog awake after the line, as a
/// player does (before it, and lets them settle, where the level's hint is planned for woken dogs).
/// A popup over the level (the skin-trial offer, say) would swallow the stroke and the run would
/// wait for ever, so the drag waits until no popup is shown.
/// </summary>
public sealed class HintDrawer(IScriptInput input) : IEngineSystem
{
    private enum Phase { Idle, WakeFirst, Settle, Stroke, WakeAfter }

    private bool _armed;
    private Phase _phase;
    private bool _sleepLevel;
    private List<Vector2> _frames = [];
    private int _next;
    private List<DogBehaviour> _dogs = [];
    private int _nextDog;
    private Vector2? _pressedAt;
    private int _settle;

    /// <summary>Before the input system (order -1000) reads the frame's input, so the press is seen on the frame it is made.</summary>
    public int Order => -1001;

    /// <summary>A level started: draw its hint as soon as it can be drawn on.</summary>
    public void Arm() => _armed = true;

    public void PreUpdate()
    {
        if (_armed && CanDraw())
        {
            _armed = false;
            Begin();
        }

        switch (_phase)
        {
            case Phase.WakeFirst when !TapNextSleeper():
                _phase = Phase.Settle;
                _settle = GameLevelPlayground.WakeSettleFrames;
                Settle();
                break;
            case Phase.Settle:
                Settle();
                break;
            case Phase.Stroke:
                Stroke();
                break;
            case Phase.WakeAfter when !TapNextSleeper():
                _phase = Phase.Idle;
                break;
        }
    }

    private void Begin()
    {
        if (SceneInstaller.Container?.Resolve<LevelManager>() is not { LevelData: { hintPoints.Count: > 0 } data } manager)
            return;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        _frames = HandStroke.Frames(data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList());
        _next = 0;
        _sleepLevel = SceneInstaller.Container.Resolve<Gameflow>()?.GamePlayMode == GamePlayMode.SleepMode;
        if (_sleepLevel && data.hintWakesFirst)
        {
            StartWaking(manager);
            _phase = Phase.WakeFirst;
        }
        else
        {
            _phase = Phase.Stroke;
        }
    }

    private void Settle()
    {
        if (_settle > 0)
        {
            _settle--;
            return;
        }

        _phase = Phase.Stroke;
        Stroke();
    }

    private void Stroke()
    {
        if (_next < _frames.Count)
        {
            input.PointerWorld(_frames[_next++], true);
            return;
        }

        input.PointerWorld(_frames[^1], false);
        _phase = Phase.Idle;
        if (_sleepLevel && SceneInstaller.Container?.Resolve<LevelManager>() is { } manager)
        {
            StartWaking(manager);
            _phase = Phase.WakeAfter;
        }
    }

    private void StartWaking(LevelManager manager)
    {
        _dogs = manager.CurrentLevelController?.ListDogs.ToList() ?? [];
        _nextDog = 0;
        _pressedAt = null;
    }

    // One frame of a tap: the press on a sleeping dog, or the lift where it was pressed; false once every dog was seen.
    private bool TapNextSleeper()
    {
        if (_pressedAt is { } at)
        {
            input.PointerWorld(at, false);
            _pressedAt = null;
            return true;
        }

        while (_nextDog < _dogs.Count)
        {
            var dog = _dogs[_nextDog++];
            if (dog.CurrentDogBehaviourMode is not DogBehaviour_SleepMode { IsSleeping: true })
                continue;
            var position = new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y);
            input.PointerWorld(position, true);
            _pressedAt = position;
            return true;
        }

        return false;
    }

    private static bool CanDraw() =>
        PopupBase.PopupCurrent is null
        && SceneInstaller.Container?.Resolve<Gameflow>()?.CurrentGameState == Gameflow.GameState.Start
        && SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not null;
}
