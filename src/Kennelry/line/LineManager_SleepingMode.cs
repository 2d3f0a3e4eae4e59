using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>
/// The line while dogs sleep: a finished line hangs where it was drawn until every dog is awake.
/// Whichever comes last, the finished line or the last dog woken, releases the line and the bees.
/// Posts: UpdateState with SpawningBees.
/// </summary>
public sealed class LineManager_SleepingMode : LineManagerMode
{
    private bool _isMouseUp;

    /// <summary>A line has been finished in this attempt.</summary>
    public bool IsMouseUp => _isMouseUp;

    public override void Init(LineManager line)
    {
        base.Init(line);
        _isMouseUp = false;
    }

    public override void MouseDown()
    {
        base.MouseDown();
        _isMouseUp = false;
    }

    public override void MouseUp()
    {
        var line = _lineManager!;
        if (!StopDrawing(line))
            return;
        line.DrawLine();
        if (_levelManager?.IsAllDogsAwaked() == true && _gameFlow?.GameMode != GameMode.EditMode)
        {
            ChangeToRunningState();
            this.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);
        }

        line.SetupParline();
        _isMouseUp = true;
    }

    /// <summary>Lets the finished line fall.</summary>
    public void ChangeToRunningState()
    {
        var line = _lineManager!;
        line.SetBodyType(RigidbodyType2D.Dynamic);
        line.IsDrawing = false;
    }
}
