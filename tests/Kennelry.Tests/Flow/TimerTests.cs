/*
 * Checks a countdown `Timer` against a running game flow, with a stub level supplying the time and
 * the dead-dog answer and a recording view in place of the HUD. The constructor wires the timer,
 * runs a frame and posts Start, so each test begins with "10" shown and posts Running to set it
 * ticking. From there the tests let game time pass in frames, post state changes, and read back
 * the recorded texts, fills and events. xUnit builds a new instance for each test, so no countdown
 * carries over.
 */
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using static Kennelry.Gameflow;

namespace Kennelry.Tests.Flow;

/// <summary>The countdown in a running game: the flow turns its requests into end events that stop it.</summary>
public sealed class TimerTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly CountdownLevel _level = new() { CountDownTime = 10 };
    private readonly TimerView _view = new();
    private readonly Timer _timer;

    public TimerTests()
    {
        _timer = new GameObject("Timer").AddComponent<Timer>();
        // The loading screen moves on to a fresh lobby after a few seconds; the timer must outlive it.
        GameObject.DontDestroyOnLoad(_timer.GameObject);
        _timer.View = _view;
        // The level is injected by its interface, and both view and level are in place before the
        // first frame runs, so the timer has them when it starts.
        new ScopeBuilder("level").BindInstance<ICountdownLevel>(_level).Build().Inject(_timer);
        _run.Frames(1);
        _run.Post(EventID.UpdateState, GameState.Start);
        _run.Clear();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_countdown_shows_each_second_and_declares_the_win_at_the_tick_that_shows_0()
    {
        Assert.Equal(["10"], _view.Texts);
        _run.Post(EventID.UpdateState, GameState.Running);
        var startedAt = _run.Runtime.Clock.RealTime;

        // Stops just short of the first tick at 1 s; the next 0.1 s crosses it, giving "9" and a
        // fill of 9/10.
        _run.Seconds(0.95);
        Assert.Equal("10", _view.Texts[^1]);
        _run.Seconds(0.1);
        Assert.Equal("9", _view.Texts[^1]);
        Assert.Equal(0.9f, _view.Fills[^1], 5);

        // Brings the total to 10.55 s, past the tenth tick but less than one tick beyond it.
        _run.Seconds(9.5);
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], _view.Texts);
        Assert.Equal(0f, _view.Fills[^1]);
        var win = Assert.Single(_run.Posts, p => p.Event == "UpdateState:Win");
        // The win is timed from the Running post to six decimals, so ticks that drifted by even
        // one frame each would fail here.
        Assert.Equal(10.0, win.RealTime - startedAt, 6);
        Assert.Equal(GameState.Win, _run.Gameflow.CurrentGameState);
        Assert.Equal(1, _level.DeadDogChecks);
    }

    [Fact]
    public void A_dog_found_dead_at_zero_is_handed_to_its_death_handling_instead_of_a_win()
    {
        // A non-null handler makes the stub report a dead dog, and the handler itself posts the
        // loss; the timer must then leave the win undeclared.
        _level.DeadDog = () => _run.Post(EventID.UpdateState, GameState.Lose);
        _run.Post(EventID.UpdateState, GameState.Running);
        _run.Seconds(11);

        Assert.DoesNotContain("UpdateState:Win", _run.Events);
        Assert.Contains("EndGame_Lose", _run.Events);
        Assert.Equal("0", _view.Texts[^1]);
        Assert.Equal(1, _level.DeadDogChecks);
    }

    [Fact]
    public void A_dog_dying_mid_countdown_stops_it_where_it_was()
    {
        _run.Post(EventID.UpdateState, GameState.Running);
        // Four ticks have passed by 4.5 s, so the display stands at 10 - 4 = 6 when the loss
        // arrives.
        _run.Seconds(4.5);
        _run.Post(EventID.UpdateState, GameState.Lose);
        _run.Seconds(1);

        Assert.Equal("6", _view.Texts[^1]);
        Assert.Equal(6, _timer.CurrentCountDownTime);
        // The flow's own retry, 1.5 s after the loss, fills it again.
        _run.Seconds(1);
        Assert.Equal("10", _view.Texts[^1]);
        Assert.Equal(1f, _view.Fills[^1]);
        // Longer than a full countdown: after the refill nothing posts Running, so a timer that
        // restarted by itself would declare a win here.
        _run.Seconds(11);
        Assert.DoesNotContain("UpdateState:Win", _run.Events);
    }

    [Fact]
    public void A_retry_mid_countdown_shows_the_full_time_and_the_next_start_counts_from_it()
    {
        _run.Post(EventID.UpdateState, GameState.Running);
        _run.Seconds(3.5);
        _run.Post(EventID.Retry);
        Assert.Equal("10", _view.Texts[^1]);
        // Retry refills but does not restart; the ticks resume only after the Start and Running
        // posts below.
        _run.Seconds(2);
        Assert.Equal("10", _view.Texts[^1]);

        _run.Post(EventID.UpdateState, GameState.Start);
        _run.Post(EventID.UpdateState, GameState.Running);
        _run.Seconds(1.05);
        Assert.Equal("9", _view.Texts[^1]);
        _run.Seconds(9);
        Assert.Single(_run.Posts, p => p.Event == "UpdateState:Win");
    }

    [Fact]
    public void The_next_level_refills_the_display_with_the_current_countdown_time()
    {
        _run.Post(EventID.UpdateState, GameState.Running);
        _run.Seconds(2.5);
        _run.Post(EventID.UpdateState, GameState.Win);
        // Changed before NextLevel is posted, because the timer must read the level's time afresh
        // rather than reuse the 10 it began with.
        _level.CountDownTime = 15;

        _run.Post(EventID.NextLevel);

        Assert.Equal("15", _view.Texts[^1]);
        Assert.Equal(1f, _view.Fills[^1]);
    }

    private sealed class CountdownLevel : ICountdownLevel
    {
        public int CountDownTime { get; set; }

        public Action? DeadDog { get; set; }

        public int DeadDogChecks { get; private set; }

        /// <summary>
        /// Counts calls, so the tests can prove the check is made once per countdown, and returns
        /// true only when a handler is set.
        /// </summary>
        public bool HandleFirstDeadDog()
        {
            DeadDogChecks++;
            DeadDog?.Invoke();
            return DeadDog is not null;
        }
    }

    private sealed class TimerView : ITimerView
    {
        public List<string> Texts { get; } = [];

        public List<float> Fills { get; } = [];

        public void SetText(string text)
        {
            // Repeats of the current text are dropped, so the list holds changes rather than calls
            // and can be compared with the whole sequence from "10" to "0".
            if (Texts.Count == 0 || Texts[^1] != text)
                Texts.Add(text);
        }

        public void SetFill(float fillAmount) => Fills.Add(fillAmount);
    }
}
