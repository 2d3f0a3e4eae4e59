using System.Globalization;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Input;
using Kennelry.Engine.UI;
using InputState = Kennelry.Engine.Input.Input;

namespace Kennelry;

/// <summary>
/// The code page: the made and received levels kept in the store, each with its code to copy and a
/// button to play it, and a field a friend's code is pasted (or typed) into. A code that is no level
/// is refused with the reader's one line, in the page's message line; a good one is kept as received
/// and played. Making a level opens the workshop, when the game has one.
/// </summary>
public sealed class PopupPlayerLevels : PopupBase<PopupPlayerLevels>
{
    public const int RowsPerPage = 4;

    // The field shows the code's two ends: a whole code does not fit on a line, and its ends tell codes apart.
    private const int ShownHead = 18;
    private const int ShownTail = 6;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private ILevelWorkshop? _workshop;

    private Text? _field;
    private Text? _message;
    private List<PlayerLevelRow> _rows = [];
    private Text? _empty;
    private Text? _pageText;
    private Button? _previous;
    private Button? _next;
    private Button? _make;
    private IReadOnlyList<PlayerLevel> _levels = [];
    private int _page;

    /// <summary>What is in the paste field.</summary>
    public string Pasted { get; private set; } = "";

    /// <summary>The message line's text: what the last action did or why it was refused.</summary>
    public string Message => _message?.Value ?? "";

    public IReadOnlyList<PlayerLevel> Levels => _levels;

    public void Configure(Text field, Text message, List<PlayerLevelRow> rows, Text empty, Text pageText, Button previous, Button next, Button make)
    {
        _field = field;
        _message = message;
        _rows = rows;
        _empty = empty;
        _pageText = pageText;
        _previous = previous;
        _next = next;
        _make = make;
    }

    public void OnButtonBack()
    {
        PlayClickSound();
        Hide();
    }

    public void OnButtonPaste()
    {
        PlayClickSound();
        SetPasted(Clipboard.Text);
        Say(Pasted.Length == 0 ? "The clipboard holds no text. Copy a level code first." : "");
    }

    public void OnButtonPlayCode()
    {
        PlayClickSound();
        if (!LevelCode.TryDecode(Pasted, out var level, out var problem))
        {
            Say(problem);
            return;
        }

        // Kept before it is played, so a friend's level is in the list next time.
        if (!UserData.PlayerLevels.TryAdd(Pasted, PlayerLevelOrigin.Received, out var notKept) && !notKept.Contains("already", StringComparison.Ordinal))
            Log.Warning($"A received level was played but not kept: {notKept}");
        _levels = UserData.PlayerLevels.Levels();
        var code = PlayerLevelList.AsKept(Pasted);
        var index = _levels.ToList().FindIndex(l => l.Code == code);
        Play(level!, index >= 0 ? NameOf(index) : CodedLevelStart.Plain.Title);
    }

    public void OnButtonCopy(int row)
    {
        PlayClickSound();
        if (LevelAt(row) is not { } level)
            return;
        Clipboard.Text = level.Code;
        Say($"The code of {NameOf(_page * RowsPerPage + row)} is copied: paste it to a friend.");
    }

    public void OnButtonPlayRow(int row)
    {
        PlayClickSound();
        if (LevelAt(row) is not { } level)
            return;
        if (!LevelCode.TryDecode(level.Code, out var decoded, out var problem))
        {
            Say(problem);
            return;
        }

        Play(decoded!, NameOf(_page * RowsPerPage + row));
    }

    public void OnButtonPreviousPage()
    {
        PlayClickSound();
        ShowPage(_page - 1);
    }

    public void OnButtonNextPage()
    {
        PlayClickSound();
        ShowPage(_page + 1);
    }

    public void OnButtonMake()
    {
        PlayClickSound();
        if (_workshop is null)
            return;
        Hide();
        _workshop.Open();
    }

    protected override void OnBecameActive()
    {
        SetPasted("");
        Say("");
        if (_make is not null)
            _make.GameObject.SetActive(_workshop is not null);
        _levels = UserData.PlayerLevels.Levels();
        ShowPage(_levels.Count == 0 ? 0 : (_levels.Count - 1) / RowsPerPage);
    }

    protected override void Update()
    {
        var control = InputState.GetKey(Key.LeftControl) || InputState.GetKey(Key.RightControl);
        if (control && InputState.GetKeyDown(Key.V))
        {
            SetPasted(Clipboard.Text);
            Say("");
        }
        else if (InputState.GetKeyDown(Key.Backspace) && Pasted.Length > 0)
        {
            SetPasted(Pasted[..^1]);
        }
        else if (InputState.GetKeyDown(Key.Enter) && Pasted.Length > 0)
        {
            OnButtonPlayCode();
        }
        else if (!control && InputState.TypedText.Length > 0)
        {
            SetPasted(Pasted + InputState.TypedText);
        }
    }

    private void Play(CodedLevel level, string name)
    {
        Hide();
        _gameflow.StartCodedLevel(level, new CodedLevelStart(name, CodedLevelHome.CodePage));
    }

    private PlayerLevel? LevelAt(int row)
    {
        var index = _page * RowsPerPage + row;
        return index >= 0 && index < _levels.Count ? _levels[index] : null;
    }

    private void ShowPage(int page)
    {
        var pages = Math.Max(1, (_levels.Count + RowsPerPage - 1) / RowsPerPage);
        _page = Math.Clamp(page, 0, pages - 1);
        for (var row = 0; row < _rows.Count; row++)
        {
            var index = _page * RowsPerPage + row;
            var shown = index < _levels.Count;
            _rows[row].Root.SetActive(shown);
            if (!shown)
                continue;
            _rows[row].Name.Value = NameOf(index);
            _rows[row].About.Value = About(_levels[index]);
        }

        if (_empty is not null)
            _empty.GameObject.SetActive(_levels.Count == 0);
        if (_pageText is not null)
            _pageText.Value = pages > 1 ? $"{_page + 1} / {pages}" : "";
        _previous?.GameObject.SetActive(_page > 0);
        _next?.GameObject.SetActive(_page < pages - 1);
    }

    // Made levels are numbered among the made, received ones among the received.
    private string NameOf(int index)
    {
        var origin = _levels[index].Origin;
        var number = _levels.Take(index + 1).Count(l => l.Origin == origin);
        var label = number.ToString(CultureInfo.InvariantCulture);
        return origin == PlayerLevelOrigin.Made ? "My level " + label : "From a friend " + label;
    }

    private static string About(PlayerLevel level)
    {
        if (!LevelCode.TryDecode(level.Code, out var decoded, out _))
            return "This code no longer reads";
        var objects = decoded!.Objects.Objects;
        var dogs = objects.Count(o => o.Template == LevelTemplates.Dog);
        var hives = objects.Count(o => o.Template == LevelTemplates.BeeHive);
        return string.Create(CultureInfo.InvariantCulture,
            $"{dogs} dog{(dogs == 1 ? "" : "s")}, {hives} hive{(hives == 1 ? "" : "s")}, line {decoded.Record.lineLength:0.0} m");
    }

    private void SetPasted(string text)
    {
        // Kept as pasted, so the code reader judges it; the clipboard has already cut a huge paste.
        Pasted = text.Trim();
        if (_field is null)
            return;
        if (Pasted.Length == 0)
        {
            _field.Value = "Paste a level code here";
            _field.Color = MenuPalette.GreyLight;
            return;
        }

        _field.Color = MenuPalette.Dark;
        // Line breaks and other control characters of a paste are shown as spaces.
        var shown = string.Concat(Pasted.Select(c => char.IsControl(c) ? ' ' : c));
        _field.Value = shown.Length <= ShownHead + ShownTail + 1
            ? shown
            : $"{shown[..ShownHead]}…{shown[^ShownTail..]} ({shown.Length.ToString(CultureInfo.InvariantCulture)} characters)";
    }

    private void Say(string text)
    {
        if (_message is not null)
            _message.Value = text;
    }
}
