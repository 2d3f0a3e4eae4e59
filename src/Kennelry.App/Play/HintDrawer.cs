using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Play;

/// <summary>
/// --draw-hint: once a level has started, drags the level's own hint line as the level tools'
/// playground drags it, so a seed is the same attempt in both: the pointer goes down on the frame
/// after the level is ready, visits one position of <see cref="HandStroke.Frames"/> a frame at the
/// hint speed, then lifts. A popup over the level (the skin-trial offer, say) would swallow the
/// stroke and the run would wait for ever, so the drag waits until no popup is shown.
/// </summary>
public sealed class HintDrawer(IScriptInput input) : IEngineSystem
{
    private bool _armed;
    private List<Vector2>? _frames;
    private int _next;

    /// <summary>Before the input system (order -1000) reads the frame's input, so the press is seen on the frame it is made.</summary>
    public int Order => -1001;

    /// <summary>A level started: draw its hint as soon as it can be drawn on.</summary>
    public void Arm() => _armed = true;

    public void PreUpdate()
    {
        if (_armed && CanDraw())
        {
            _armed = false;
            _frames = HintFrames();
            _next = 0;
        }

        if (_frames is null)
            return;
        if (_next < _frames.Count)
        {
            input.PointerWorld(_frames[_next++], true);
            return;
        }

        input.PointerWorld(_frames[^1], false);
        _frames = null;
    }

    private static List<Vector2>? HintFrames()
    {
        if (SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not { hintPoints.Count: > 0 } data)
            return null;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        return HandStroke.Frames(data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList());
    }

    private static bool CanDraw() =>
        PopupBase.PopupCurrent is null
        && SceneInstaller.Container?.Resolve<Gameflow>()?.CurrentGameState == Gameflow.GameState.Start
        && SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not null;
}
