using System.Collections;
using System.Globalization;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The survival countdown: from the level's start of play it counts whole seconds down from the
/// scene's countdown time, and at zero declares the level won unless a dog is dead.
/// Listens to: StartGame (count), EndGame_Win and EndGame_Lose (stop), EndGame_Retry (stop, full again),
/// NextLevel (full again). Posts: UpdateState with Win.
/// </summary>
public sealed class Timer : Component
{
    [Inject]
    private ICountdownLevel? _levelManager;

    private readonly WaitForSeconds time = new(1f);
    private int _currentCountDownTime;
    private bool _canCountDown;
    private Routine? _countdownRoutine;

    /// <summary>The text and fill bar; the HUD's template gives it.</summary>
    public ITimerView? View { get; set; }

    public int CurrentCountDownTime => _currentCountDownTime;

    private int CountDownTime => _levelManager?.CountDownTime ?? 0;

    public void StartCountDown()
    {
        _canCountDown = true;
        StopRoutine(_countdownRoutine);
        _countdownRoutine = StartRoutine(CountDown());
    }

    public void StopCountDown()
    {
        _canCountDown = false;
        StopRoutine(_countdownRoutine);
        _countdownRoutine = null;
    }

    protected override void Start()
    {
        ShowFull();
        this.RegisterListener(EventID.StartGame, Handle_StartGame);
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame);
        this.RegisterListener(EventID.EndGame_Lose, Handle_EndGame);
        this.RegisterListener(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RegisterListener(EventID.NextLevel, Handle_NextLevel);
    }

    private void Handle_StartGame(object? payload) => StartCountDown();

    private void Handle_EndGame(object? payload) => StopCountDown();

    private void Handle_EndGame_Retry(object? payload)
    {
        StopCountDown();
        ShowFull();
    }

    private void Handle_NextLevel(object? payload) => ShowFull();

    private IEnumerator CountDown()
    {
        while (_canCountDown)
        {
            yield return time;
            _currentCountDownTime--;
            Show();
            if (_currentCountDownTime > 0)
                continue;

            // The end event this causes stops the countdown before the next tick.
            if (_levelManager?.HandleFirstDeadDog() != true)
                this.PostEvent(EventID.UpdateState, Gameflow.GameState.Win);
        }
    }

    private void ShowFull()
    {
        _currentCountDownTime = CountDownTime;
        View?.SetText(_currentCountDownTime.ToString(CultureInfo.InvariantCulture));
        View?.SetFill(1f);
    }

    private void Show()
    {
        var total = CountDownTime;
        View?.SetText(_currentCountDownTime.ToString(CultureInfo.InvariantCulture));
        View?.SetFill(total > 0 ? (float)_currentCountDownTime / total : 0f);
    }
}
