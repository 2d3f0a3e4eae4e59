using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.App.Play;

/// <summary>
/// --draw-hint: once a level has started, drags the level's own hint line at the speed the level checker
/// proves it at, but only when the level can be drawn on. A popup over the level (the skin-trial offer, say)
/// would swallow the stroke and the run would wait for ever, so the drag waits until no popup is shown.
/// </summary>
public sealed class HintDrawer(EngineRuntime runtime, ScriptInput input) : IEngineSystem
{
    private bool _armed;

    /// <summary>Before the script players that carry out the drag.</summary>
    public int Order => -200;

    /// <summary>A level started: draw its hint as soon as it can be drawn on.</summary>
    public void Arm() => _armed = true;

    public void PreUpdate()
    {
        if (!_armed || !CanDraw())
            return;
        _armed = false;
        if (SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not { } data)
            return;
        var centre = new Vector2(data.centerPosition.X, data.centerPosition.Y);
        var points = data.hintPoints.Select(p => centre + new Vector2(p.X, p.Y)).ToList();
        var seconds = LevelData.PolylineLength(data.hintPoints) / HandStroke.HintSpeed;
        // Systems cannot be added while the frame walks them.
        var drag = new ScriptPlayer(PlayScript.Drag(points, seconds), input, runtime.Clock);
        runtime.Post(() => runtime.AddSystem(drag));
    }

    private static bool CanDraw() =>
        PopupBase.PopupCurrent is null
        && SceneInstaller.Container?.Resolve<Gameflow>()?.CurrentGameState == Gameflow.GameState.Start
        && SceneInstaller.Container?.Resolve<LevelManager>()?.LevelData is not null;
}
