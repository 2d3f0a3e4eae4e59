using System.Globalization;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The lobby's card for the day's puzzle: the day, the streak and the best streak, and whether today's
/// puzzle waits, is being prepared or is solved. Pressing it plays today's puzzle. It shows what
/// <see cref="DailyPuzzle"/> and the stored streak say, every frame, so a puzzle settled while the
/// lobby is open shows at once.
/// </summary>
public sealed class DailyCard : Component
{
    public const string PlayText = "Play";
    public const string SolvedText = "Solved!";
    public const string PreparingText = "Wait...";
    public const string UnavailableText = "Tomorrow";

    [Inject]
    private DailyPuzzle _puzzle = null!;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    private Text? _day;
    private Text? _streak;
    private Text? _best;
    private Text? _state;
    private RoundedBox? _stateBox;
    private AudioClip? _clickSound;
    private string _shown = "";

    public void Configure(Text day, Text streak, Text best, Text state, RoundedBox stateBox, AudioClip? clickSound)
    {
        _day = day;
        _streak = streak;
        _best = best;
        _state = state;
        _stateBox = stateBox;
        _clickSound = clickSound;
    }

    /// <summary>Plays today's puzzle, solved or not (a solved one can be played again); nothing while it is prepared.</summary>
    public void OnButtonDaily()
    {
        _soundManager.PlayAudioClip(_clickSound);
        _puzzle.Play(_gameflow);
    }

    protected override void Start()
    {
        _puzzle.Prepare();
        Show();
    }

    protected override void Update() => Show();

    // The stored streak is read again only when the day or the puzzle's state changes (a win reloads the lobby).
    private void Show()
    {
        var today = _puzzle.Today;
        var puzzle = _puzzle.Level is not null ? PlayText : _puzzle.IsPreparing ? PreparingText : UnavailableText;
        var shown = $"{today.DayNumber}|{puzzle}";
        if (shown == _shown)
            return;
        _shown = shown;
        var streak = _puzzle.Streak;
        var state = streak.SolvedToday ? SolvedText : puzzle;
        if (_day is not null)
            _day.Value = DailyLevel.DayText(today);
        if (_streak is not null)
            _streak.Value = streak.Current.ToString(CultureInfo.InvariantCulture);
        if (_best is not null)
            _best.Value = "Best " + streak.Best.ToString(CultureInfo.InvariantCulture);
        if (_state is not null)
            _state.Value = state;
        if (_stateBox is not null)
        {
            var solved = state == SolvedText;
            _stateBox.Color = solved ? MenuPalette.Gold : state == PlayText ? MenuPalette.GreenLight : MenuPalette.CreamDeep;
            _stateBox.GradientBottom = solved ? MenuPalette.OrangeDeep : state == PlayText ? MenuPalette.Green : MenuPalette.CreamDeep;
        }
    }
}
