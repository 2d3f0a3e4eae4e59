/*
 * Lets a player build a level with buttons and pointer, test it, and keep it once a check has
 * passed. PlayerEditorSession creates one component per load of the game scene, so whatever must
 * last between editing and testing (undo steps, MakerLine, Message) lives in the session. An edit
 * runs as Session.BeforeChange, the document call, then Changed, which rebuilds the level or drops
 * the remembered step. In a test, WatchTest records the drawn line and hands it to the session on
 * a win. OnButtonSave needs that line, starts a background check, and Update calls FinishCheck
 * when it is done; editing is locked meanwhile.
 */
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry.Authoring;

/// <summary>
/// The player's editor in the game scene. In EditMode: buttons place the palette's objects in the
/// middle of the stage, the pointer picks and drags them, the tool buttons turn, stretch and remove
/// the picked one; Undo steps back; Test plays the level; Save has the checker prove it with the line
/// the last test was won with, and keeps it as a code. In TestMode the level is played and the
/// editor comes back when it ends. Every change goes through the <see cref="LevelDocument"/>.
/// </summary>
public sealed class PlayerEditor : Component
{
    /// <summary>Workers the checker plays on, so a check leaves the rest of the machine to the window.</summary>
    public const int CheckWorkers = 3;

    private const float RotateStepDeg = 15f;
    /// <summary>
    /// Wider and taller multiply by 1.2, narrower and shorter by 1 / 1.2, about 0.833, so opposite
    /// buttons cancel out up to rounding.
    /// </summary>
    private const float ResizeStep = 1.2f;
    // Before the win popup opens (and pays), 1.5 s after the win.
    private const double BackToEditorSeconds = 1.2;
    private const int PaletteColumns = 5;

    /// <summary>
    /// The buttons have no pointer position to use, so a new object starts at this one point and is
    /// dragged from there.
    /// </summary>
    private static readonly Vector2 PlaceAt = new(0f, 1f);
    private static readonly Color SelectionColour = Color.FromHex("#FFB020");

    private GameObject? _level;
    private string? _selected;
    private Vector2 _grabOffset;
    private bool _dragging;
    private LineRenderer? _outline;
    private Text? _message;
    /// <summary>
    /// A copy of the line drawn in this test, taken once. It starts as null in each test because
    /// each scene load makes a new component.
    /// </summary>
    private List<Vector2>? _drawn;
    private double? _endedAt;
    /// <summary>
    /// Non-null from Save until FinishCheck. This is the lock on editing: the button handlers
    /// return early and Update skips Keys and Pointer.
    /// </summary>
    private Task<MadeLevelVerdict>? _check;
    private CodedLevel? _checked;

    internal PlayerEditorSession Session { get; set; } = null!;

    internal LevelManager Manager { get; set; } = null!;

    /// <summary>The message line's text.</summary>
    public string Message => _message?.Value ?? "";

    /// <summary>A check is running.</summary>
    public bool IsChecking => _check is not null;

    private LevelDocument Document => Session.Document;

    private static Gameflow? Flow => GameObject.FindObjectOfType<Gameflow>();

    internal void PlaceForTest()
    {
        _level = EditedLevel.Place(Manager, Document, "Player editor").Level;
    }

    /// <summary>
    /// An index outside the palette is ignored. On success the message about dragging replaces the
    /// one Changed has just shown.
    /// </summary>
    public void OnButtonPlace(int index)
    {
        if (IsChecking || index < 0 || index >= Session.Palette.Count)
            return;
        var entry = Session.Palette[index];
        // Must come before Add: the snapshot has to hold the level without the new object, or Undo
        // would restore the changed one.
        Session.BeforeChange();
        var name = Document.Add(entry, PlaceAt, out var problem);
        if (Changed(name is not null, problem))
        {
            _selected = name;
            Say($"A {PlayerPalette.NameOf(entry.Template).ToLowerInvariant()} is in the middle: drag it into place.");
        }
    }

    public void OnButtonUndo()
    {
        if (IsChecking)
            return;
        if (!Session.Undo())
        {
            Say("Nothing to undo.");
            return;
        }

        // The restored level may lack the picked object, so the selection is cleared before the
        // rebuild.
        _selected = null;
        SetUp();
        Say("Undone.");
    }

    /// <summary>
    /// The lambdas given to OnPicked return an empty string for success and the document's problem
    /// text for a refusal.
    /// </summary>
    public void OnButtonTurn() => OnPicked(name => Document.Rotate(name, RotateStepDeg, out var p) ? "" : p);

    public void OnButtonWider() => OnPicked(name => Document.Resize(name, new Vector2(ResizeStep, 1f), out var p) ? "" : p);

    public void OnButtonNarrower() => OnPicked(name => Document.Resize(name, new Vector2(1f / ResizeStep, 1f), out var p) ? "" : p);

    public void OnButtonTaller() => OnPicked(name => Document.Resize(name, new Vector2(1f, ResizeStep), out var p) ? "" : p);

    public void OnButtonShorter() => OnPicked(name => Document.Resize(name, new Vector2(1f, 1f / ResizeStep), out var p) ? "" : p);

    public void OnButtonDelete()
    {
        // Removal can be refused, for example for an object that others use. The selection is
        // therefore cleared only once the document no longer knows the name; otherwise the object
        // stays picked.
        var removed = _selected;
        OnPicked(name => Document.Remove(name, out var p) ? "" : p);
        if (removed is not null && Document.Find(removed) is null)
            _selected = null;
    }

    public void OnButtonTest()
    {
        if (IsChecking)
            return;
        // Kept in the session because the load replaces this component; the next one shows it in
        // Start.
        Session.Message = "Draw your line! Keep every dog safe until the time runs out.";
        Session.OpenTest();
    }

    public void OnButtonSave()
    {
        if (IsChecking)
            return;
        if (Session.MakerLine is not { } line)
        {
            Say("Test your level first, and win it: your winning line shows the level can be won.");
            return;
        }

        // Encodes the level and decodes it again, so the check plays what the code yields and not
        // the live document. A level that does not survive this is refused before any check
        // starts.
        if (!LevelCode.TryDecode(LevelCode.Encode(Document.ReadRecord(), Document.ReadObjects()), out _checked, out var problem))
        {
            Say("This level cannot be kept: " + problem);
            return;
        }

        // Locals for the lambda: the worker then reads neither this component's fields nor the
        // session while the window goes on running.
        var level = _checked!;
        var content = Session.ContentRoot;
        _check = Task.Run(() => MadeLevelCheck.Check(level, line, CheckWorkers, content));
        Say("Checking your level: the game plays it many times, drawn by other hands...");
    }

    /// <summary>
    /// Goes back one step at a time: from a test to the editor, from the editor to the lobby, where
    /// the session ends.
    /// </summary>
    public void OnButtonBack()
    {
        if (IsChecking)
            return;
        if (Manager._gameMode == GameMode.TestMode)
        {
            Session.Message = "Back to editing.";
            Session.OpenEditor();
            return;
        }

        Session.Leave();
    }

    protected override void Start()
    {
        _outline = GameObject.AddComponent<LineRenderer>();
        _outline.Loop = true;
        _outline.Width = 0.05f;
        _outline.Color = SelectionColour;
        _outline.SortingOrder = SortingOrders.HintLine + 1;
        var test = Manager._gameMode == GameMode.TestMode;
        // Build supplies _message, so it must run before Say, which does nothing while the text is
        // null.
        PlayerEditorUi.Build(GameObject.Transform, this, Session.Palette, test, out _message);
        Say(Session.Message);
        // A test has its level from PlaceForTest and keeps the play HUD and the running state; the
        // rest is for editing.
        if (test)
            return;
        // The play HUD has nothing to do while a level is made; the editor's own buttons take its place.
        GameObject.FindObjectOfType<GameCanvasController>()?.GameObject.SetActive(false);
        SetUp();
        Manager.ShowEditedLevelInHud();
        this.PostEvent(EventID.UpdateState, Gameflow.GameState.Pause);
    }

    protected override void Update()
    {
        if (Manager._gameMode == GameMode.TestMode)
        {
            WatchTest();
            return;
        }

        if (_check is not null)
        {
            // Polled once a frame, so the window never waits for the check and its result is
            // handled here in Update, not on the worker.
            if (_check.IsCompleted)
                FinishCheck();
            return;
        }

        Keys();
        Pointer();
        DrawOutline();
    }

    private void Keys()
    {
        var control = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (control && Input.GetKeyDown(Key.Z))
            OnButtonUndo();
        else if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace))
            OnButtonDelete();
        else if (Input.GetKeyDown(Key.R))
            OnButtonTurn();
    }

    private void Pointer()
    {
        // Without an event system the pointer counts as being over the stage. The test applies
        // only to the press, so a drag begun on the stage goes on, and can end, above a button.
        var overUi = EngineRuntime().GetSystem<EventSystem>()?.IsPointerOverUI ?? false;
        var pointer = Input.PointerWorldPosition();
        if (Input.PointerPressed && !overUi && pointer is { } down)
        {
            // A press on an empty spot picks null and so clears the selection. An object the
            // document does not know can be picked, but not dragged.
            _selected = LevelPicking.Pick(_level, down);
            _dragging = _selected is not null && Document.Find(_selected) is not null;
            if (_dragging)
                _grabOffset = EditorPaletteEntry.PositionOf(Document.Find(_selected!)!) - down;
        }

        if (_dragging && Input.PointerHeld && pointer is { } held && LevelPicking.ObjectOf(_level, _selected) is { } dragged)
        {
            var at = held + _grabOffset;
            dragged.Transform.LocalPosition = new Vector3(at, dragged.Transform.LocalPosition.Z);
        }

        if (_dragging && Input.PointerReleased && pointer is { } up)
        {
            _dragging = false;
            // The drag has moved only the built object, so the snapshot taken now still holds the
            // old position, and the whole drag is one undo step.
            Session.BeforeChange();
            Changed(Document.Move(_selected!, up + _grabOffset, out var problem), problem);
        }
    }

    private static Kennelry.Engine.Hosting.EngineRuntime EngineRuntime() => Kennelry.Engine.Hosting.EngineRuntime.Require();

    /// <summary>
    /// Shared path of the tool buttons: refuses during a check or without a selection, remembers
    /// the level, applies the change, then lets Changed settle the outcome.
    /// </summary>
    private void OnPicked(Func<string, string> change)
    {
        if (IsChecking)
            return;
        if (_selected is null)
        {
            Say("Pick something first: tap it in the level.");
            return;
        }

        Session.BeforeChange();
        var problem = change(_selected);
        Changed(problem.Length == 0, problem);
    }

    private bool Changed(bool done, string problem)
    {
        if (!done)
        {
            // Pops the step BeforeChange pushed. Calling Changed without a BeforeChange would drop
            // an older step, or throw on an empty stack.
            Session.ChangeRefused();
            Say(PlayerWords(problem));
            return false;
        }

        SetUp();
        Say(Session.MakerLine is null ? "Changed. Test the level again before you save it." : "");
        return true;
    }

    // The document speaks of fields and templates; a player hears what to do instead.
    private static string PlayerWords(string problem)
    {
        // Matched against the document's own wording, case included, so rewording a problem there
        // sends it to the general answer at the end. The first match wins.
        if (problem.Contains("at least one Dog", StringComparison.Ordinal))
            return "A level needs at least one dog.";
        if (problem.Contains("at least one BeeHive", StringComparison.Ordinal))
            return "A level needs at least one hive.";
        if (problem.Contains("objects", StringComparison.Ordinal) && problem.Contains("at most", StringComparison.Ordinal))
            return "The level is full: remove something first.";
        if (problem.Contains("size_m", StringComparison.Ordinal))
            return "It cannot get any bigger or smaller.";
        if (problem.Contains("is used by", StringComparison.Ordinal))
            return "Something is attached to it: remove that first.";
        // Only the first letter and the full stop are added: "x needs a y" becomes "X needs a y."
        if (problem.Contains("needs a", StringComparison.Ordinal))
            return problem[..1].ToUpperInvariant() + problem[1..] + ".";
        return "That change cannot be made: " + problem;
    }

    private void FinishCheck()
    {
        var task = _check!;
        // Cleared before anything else, so each way out of this method unlocks editing.
        _check = null;
        // Tested before Result is read, since Result would throw the task's exception here.
        if (task.IsFaulted)
        {
            Log.Error($"The check of a made level failed: {task.Exception}");
            Say("The check went wrong; your level is not saved. Try Save again.");
            return;
        }

        var verdict = task.Result;
        Log.Info($"Made level checked: {verdict.Message}" + (verdict.MakerProof is { } proof ? $" (maker's line won {proof.Wins} of {proof.Trials})" : ""));
        if (!verdict.Passed)
        {
            Say(verdict.Message);
            return;
        }

        // Set without BeforeChange: the hint is no undo step and the maker's line still counts.
        // The level is then encoded again so that the kept code includes the hint. Its objects are
        // still those that were checked, because editing was locked.
        Document.SetHint(verdict.Hint!, out _);
        var code = LevelCode.Encode(Document.ReadRecord(), Document.ReadObjects());
        if (!UserData.PlayerLevels.TryAdd(code, PlayerLevelOrigin.Made, out var problem))
        {
            Say("Your level is proven, but not kept: " + problem);
            return;
        }

        Say(verdict.Message + " It is in My levels, with its code to share.");
    }

    private void WatchTest()
    {
        var line = GameObject.FindObjectOfType<LineManager>();
        // Taken when the line is no longer ready for drawing and has at least three points. This
        // runs before the state is read, so a line finished in the frame of the win still counts.
        if (_drawn is null && line is { IsReady: false, ListPointsCollider.Count: >= 3 })
            _drawn = [.. line.ListPointsCollider];

        var state = Flow?.CurrentGameState;
        if (_endedAt is null && state is Gameflow.GameState.Win or Gameflow.GameState.Lose)
        {
            _endedAt = Time.RealTime;
            if (state == Gameflow.GameState.Win && _drawn is not null)
            {
                // Passing the line to the session is what makes Save possible after the reload;
                // the next change to the level sets it to null again.
                Session.MakerLine = _drawn;
                Session.Message = "Your line won! Save to check the level and keep it.";
            }
            else
            {
                Session.Message = "A dog was hurt. Test again, or change the level.";
            }

            Say(Session.Message);
        }

        if (_endedAt is { } at && Time.RealTime - at >= BackToEditorSeconds)
        {
            _endedAt = null;
            // Popups are closed before the load, so none stays open over the editor.
            PopupBase.HideAll();
            Session.OpenEditor();
        }
    }

    private void SetUp() => _level = EditedLevel.SetUp(Manager, Document, _level, "Player editor");

    private void DrawOutline() => EditedLevel.Outline(_outline, _level, _selected);

    private void Say(string text)
    {
        if (_message is not null)
            _message.Value = text;
    }
}
