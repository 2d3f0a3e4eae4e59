/*
 * Turns mouse and key input into edits of a LevelDocument and shows the result by rebuilding the
 * level from it. LevelEditorSession creates the component once the game scene has loaded and sets
 * Session and Manager before Start; for a test it also calls PlaceForTest. Update then either
 * waits for an ending or runs Operations, Props and DrawOutline in that order. Edits in Props
 * reach the document first and pass through Change, which calls SetUp on success and logs the
 * problem otherwise. SetUp replaces the built level, so the selection is kept as a name and looked
 * up again under _level.
 */
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Input;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Authoring;

/// <summary>
/// The level editor in the game scene. In EditMode: the mouse picks, drags and (with Delete) removes
/// objects, the palette keys place new ones at the pointer, R turns the picked one, [ ] and - =
/// resize it; L switches to drawing a line, which F4 makes the hint. The function keys are the
/// authoring operations. In TestMode the level is played and the editor comes back when it ends.
/// Every change goes through the <see cref="LevelDocument"/> and the level is rebuilt from it.
/// </summary>
public sealed class LevelEditor : Component
{
    public const string Help =
        "mouse: pick and drag, Delete removes, R turns, [ ] width, - = height; L line tool; " +
        "F1 set up, F2 clear, F3 clear line, F4 export line as hint, F5 import hint, F6 force win, F7 force lose, F8 test, F9 or Ctrl+S save";

    private const float RotateStepDeg = 15f;
    private const float ResizeStep = 1.1f;
    private const double BackToEditorSeconds = 1.2;

    private static readonly Color SelectionColour = Color.FromHex("#FFB020");

    /// <summary>
    /// Root of the level as last built. SetUp replaces it after a successful edit and ClearLevel
    /// sets it to null, after which nothing can be picked until the next SetUp.
    /// </summary>
    private GameObject? _level;
    /// <summary>
    /// A name and not a GameObject: the objects are built anew after an edit, while the name still
    /// finds its successor.
    /// </summary>
    private string? _selected;
    /// <summary>
    /// From the pointer to the object's position at the press. An object at (2, 1) grabbed at (2.5,
    /// 1.2) gives (-0.5, -0.2); with the pointer at (4, 3) it is then placed at (3.5, 2.8), so it
    /// does not jump to the pointer.
    /// </summary>
    private Vector2 _grabOffset;
    private bool _dragging;
    private bool _lineTool;
    /// <summary>
    /// Real time at which the play ended, null before that. In EditMode a value means a forced
    /// ending, and Update stops editing while it is set.
    /// </summary>
    private double? _endedAt;
    private LineRenderer? _outline;

    internal LevelEditorSession Session { get; set; } = null!;

    internal LevelManager Manager { get; set; } = null!;

    /// <summary>
    /// True at most for the first opening in a session, because the session clears its own flag
    /// after the first load.
    /// </summary>
    internal bool ShowHintOnStart { get; set; }

    private LevelDocument Document => Session.Document;

    private static Gameflow? Flow => GameObject.FindObjectOfType<Gameflow>();

    /// <summary>For a test: the level is built before the level manager starts, so it finds it in place.</summary>
    internal void PlaceForTest()
    {
        // Reads Manager and Document, so the session must have set both properties before this
        // call.
        _level = EditedLevel.Place(Manager, Document, "Editor").Level;
    }

    protected override void Start()
    {
        _outline = GameObject.AddComponent<LineRenderer>();
        _outline.Loop = true;
        _outline.Width = 0.05f;
        _outline.Color = SelectionColour;
        _outline.SortingOrder = SortingOrders.HintLine + 1;
        // A test already has its level from PlaceForTest; building it again or pausing the game
        // here would disturb the play.
        if (Manager._gameMode != GameMode.EditMode)
            return;
        SetUp();
        Manager.ShowEditedLevelInHud();
        Pause();
        if (ShowHintOnStart)
            ShowHint();
    }

    protected override void Update()
    {
        if (Manager._gameMode != GameMode.EditMode)
        {
            WaitForTheEnd();
            return;
        }

        // Still EditMode, but F6 or F7 has ended the level: the same wait as after a test runs,
        // and no key or drag is handled.
        if (_endedAt is not null)
        {
            WaitForTheEnd();
            return;
        }

        // Operations comes first, so pressing L takes effect in the same frame: once the line tool
        // is on, Props is skipped and a drag draws without moving objects.
        Operations();
        if (!_lineTool)
            Props();
        DrawOutline();
    }

    private void Operations()
    {
        // One chain, so a frame carries out at most one operation; with several keys down the
        // earlier branch wins.
        if (Input.GetKeyDown(Key.F1))
            SetUp();
        else if (Input.GetKeyDown(Key.F2))
            ClearLevel();
        else if (Input.GetKeyDown(Key.F3))
            ClearLine();
        else if (Input.GetKeyDown(Key.F4))
            ExportLine();
        else if (Input.GetKeyDown(Key.F5))
            Manager.ImportDataFrom();
        else if (Input.GetKeyDown(Key.F6))
            End(Manager.ForceWin);
        else if (Input.GetKeyDown(Key.F7))
            End(Manager.ForceLose);
        else if (Input.GetKeyDown(Key.F8))
            Session.OpenTest();
        else if (Input.GetKeyDown(Key.F9) || (Input.GetKeyDown(Key.S) && (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))))
            Save();
        else if (Input.GetKeyDown(Key.L))
            ToggleLineTool();
    }

    private void Props()
    {
        var pointer = Input.PointerWorldPosition();
        if (Input.PointerPressed && pointer is { } down)
        {
            _selected = LevelPicking.Pick(_level, down);
            if (_selected is not null && Document.Find(_selected) is { } item)
            {
                _grabOffset = EditorPaletteEntry.PositionOf(item) - down;
                _dragging = true;
            }
        }

        // Moves just the built object for display and keeps its Z. The document is not touched
        // until the release, so a long drag costs one edit and one rebuild.
        if (_dragging && Input.PointerHeld && pointer is { } held && LevelPicking.ObjectOf(_level, _selected) is { } dragged)
        {
            var at = held + _grabOffset;
            dragged.Transform.LocalPosition = new Vector3(at, dragged.Transform.LocalPosition.Z);
        }

        if (_dragging && Input.PointerReleased && pointer is { } up)
        {
            _dragging = false;
            // Arguments are evaluated left to right, so Move has filled problem before it is
            // passed on as the second argument. The other calls to Change rely on the same order.
            Change(Document.Move(_selected!, up + _grabOffset, out var problem), problem);
        }

        // With LeftControl held no object is placed, so a key pressed as part of a shortcut does
        // not also add one. Without a pointer position there is no place to put it, and nothing is
        // added.
        if (pointer is { } place && EditorPalette.Pressed() is { } entry && !Input.GetKey(Key.LeftControl))
        {
            var name = Document.Add(entry, place, out var problem);
            // Add returns null when it refuses. The new object becomes the selected one only on
            // success, so a refusal leaves the earlier selection alone.
            if (Change(name is not null, problem))
                _selected = name;
        }

        if (_selected is null)
            return;
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
        {
            if (Change(Document.Remove(_selected, out var problem), problem))
                _selected = null;
        }
        else if (Input.GetKeyDown(Key.R))
        {
            // Shift reverses the turn: R gives +15 degrees, Shift+R gives -15, and 24 presses one
            // way make a full turn.
            var step = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -RotateStepDeg : RotateStepDeg;
            Change(Document.Rotate(_selected, step, out var problem), problem);
        }
        else if (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.Equal))
        {
            // Equal gives 1.1 and Minus 1 / 1.1, about 0.909. The two factors multiply to 1, so
            // one press undoes the other up to rounding. The X factor stays 1, so this changes the
            // second axis alone.
            var factor = Input.GetKeyDown(Key.Equal) ? ResizeStep : 1f / ResizeStep;
            Change(Document.Resize(_selected, new Vector2(1f, factor), out var problem), problem);
        }
        else if (Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.PageDown))
        {
            var factor = Input.GetKeyDown(Key.PageUp) ? ResizeStep : 1f / ResizeStep;
            Change(Document.Resize(_selected, new Vector2(factor, 1f), out var problem), problem);
        }
    }

    /// <summary>Builds the document's level in place of the current one and hands it to the level manager and the bees.</summary>
    private void SetUp() => _level = EditedLevel.SetUp(Manager, Document, _level, "Editor");

    /// <summary>
    /// Empties the stage but not the document: the record is handed back to the manager without a
    /// level, and F1 builds the objects again.
    /// </summary>
    private void ClearLevel()
    {
        Manager.ClearLevel();
        if (_level is not null)
            GameObject.Destroy(_level);
        _level = null;
        Manager.UseEditedLevel(Document.ReadRecord(), null);
    }

    private void ClearLine()
    {
        Manager.ClearLine();
        if (GameObject.FindObjectOfType<LineManager>() is { } line)
        {
            line.ResetOnStart();
            line.ResetOnMouseDown();
        }
    }

    // The drawn line goes to the authoring line, from there into the record, and the record's hint is the document's.
    private void ExportLine()
    {
        var line = GameObject.FindObjectOfType<LineManager>();
        var editorLine = Manager._lineRendererEditor;
        if (line is null || editorLine is null || line.ListPointsCollider.Count < 3)
        {
            Log.Warning("Editor: draw a finished line first (L, then drag)");
            return;
        }

        // Splits the line into a centre and points relative to it. For (0, 0), (2, 0), (4, 3) the
        // centre is the mean (2, 1) and the local points are (-2, -1), (0, -1), (2, 2).
        // UseWorldSpace must be off, or the renderer would take these local points as world
        // positions.
        var points = line.ListPointsCollider.ToList();
        var centre = points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Count;
        editorLine.Transform.Position = new Vector3(centre, 0f);
        var renderer = editorLine.GetComponent<LineRenderer>()!;
        renderer.UseWorldSpace = false;
        renderer.SetPositions(points.Select(p => new Vector3(p - centre, 0f)));
        Manager.ExportDataTo();
        var record = Manager.LevelData!;
        // The record's points are relative to its centre, so the centre is added back to give
        // SetHint world positions.
        var world = record.hintPoints.Select(p => new Vector2(record.centerPosition.X + p.X, record.centerPosition.Y + p.Y)).ToList();
        if (Change(Document.SetHint(world, out var problem), problem, rebuild: false))
            Log.Info($"Editor: hint line set, {LevelData.PolylineLength(record.hintPoints):0.00} m; save with F9");
    }

    private void ShowHint()
    {
        if (GameObject.FindObjectOfType<HintLine>() is { } hint)
            hint.ShowHintLine(Document.ReadRecord());
    }

    private void Save()
    {
        // A format error becomes a log line and the editor goes on with the document in memory, so
        // the author can correct it and save again.
        try
        {
            Document.Save();
            Log.Info($"Editor: saved {Document.RecordFile} and {Document.ObjectFile}");
        }
        catch (LevelDataFormatException e)
        {
            Log.Error($"Editor: not saved: {e.Message}");
        }
    }

    /// <summary>
    /// The game state follows the tool: Start while lines are drawn, Pause while objects are
    /// edited. The selection is dropped so that no object stays outlined during drawing.
    /// </summary>
    private void ToggleLineTool()
    {
        _lineTool = !_lineTool;
        _selected = null;
        if (_lineTool)
            this.PostEvent(EventID.UpdateState, Gameflow.GameState.Start);
        else
            Pause();
        Log.Info(_lineTool ? "Editor: line tool (drag to draw, F4 makes it the hint)" : "Editor: object tool");
    }

    private void Pause() => this.PostEvent(EventID.UpdateState, Gameflow.GameState.Pause);

    private void End(Action force)
    {
        force();
        _endedAt = Time.RealTime;
    }

    // After a test or a forced ending the level manager would load the stored level; the editor comes back first.
    private void WaitForTheEnd()
    {
        // Escape returns at once, whether or not the level has ended.
        if (Input.GetKeyDown(Key.Escape))
        {
            Session.OpenEditor();
            return;
        }

        var state = Flow?.CurrentGameState;
        if (_endedAt is null && state is Gameflow.GameState.Win or Gameflow.GameState.Lose)
            _endedAt = Time.RealTime;
        // The state is seen again each frame, but _endedAt is set once, so the delay counts from
        // the first sight of the ending: one seen at 10.0 s returns in the first frame at or after
        // 11.2 s.
        if (_endedAt is { } at && Time.RealTime - at >= BackToEditorSeconds)
        {
            _endedAt = null;
            Session.OpenEditor();
        }
    }

    /// <summary>
    /// Passes done through, so callers can update the selection on success. A refused edit logs its
    /// problem and builds nothing.
    /// </summary>
    private bool Change(bool done, string problem, bool rebuild = true)
    {
        if (!done)
        {
            Log.Warning($"Editor: {problem}");
            return false;
        }

        if (rebuild)
            SetUp();
        return true;
    }

    private void DrawOutline() => EditedLevel.Outline(_outline, _level, _selected);
}
