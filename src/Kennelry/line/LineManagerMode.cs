using Kennelry.Engine.Injection;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using InputState = Kennelry.Engine.Input.Input;

namespace Kennelry;

/// <summary>
/// What a press and a lift do to the line in one play mode; the base is the ordinary behaviour that
/// every mode but the sleeping one keeps. A component on the line manager's object, enabled while current.
/// </summary>
public abstract class LineManagerMode : Component
{
    [Inject]
    protected LevelManager? _levelManager;

    [Inject]
    protected Gameflow? _gameFlow;

    protected LineManager? _lineManager;

    protected bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public virtual void Init(LineManager line)
    {
        _lineManager = line;
        _isInitialized = true;
    }

    /// <summary>The ordinary press: start sound, a new line replaces any unfinished one, the trail jumps to the pointer.</summary>
    public virtual void MouseDown()
    {
        var line = _lineManager!;
        line.PlaySoundStart();
        line.IsMouseDown = true;
        line.ResetOnMouseDown();
        if (InputState.PointerWorldPosition() is { } pointer)
            line.parLine.Transform.Position = new System.Numerics.Vector3(pointer, 0f);
    }

    /// <summary>The ordinary lift: a line of three points or more becomes a falling body and the bees come.</summary>
    public virtual void MouseUp()
    {
        var line = _lineManager!;
        if (!StopDrawing(line))
            return;
        line.DrawLine();
        if (_gameFlow?.GameMode != GameMode.EditMode)
        {
            line.SetBodyType(RigidbodyType2D.Dynamic);
            this.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);
            line.IsDrawing = false;
        }

        line.SetupParline();
    }

    public virtual void ResetBehaviour()
    {
        Enabled = false;
        _isInitialized = false;
    }

    /// <summary>Ends the stroke; false (and the trail cleared) when it has too few points to become a line.</summary>
    protected static bool StopDrawing(LineManager line)
    {
        line.IsMouseDown = false;
        line.ErrorLine.Enabled = false;
        if (line.ListPoints.Count > 2)
            return true;
        line.parLine.Clear();
        return false;
    }
}
