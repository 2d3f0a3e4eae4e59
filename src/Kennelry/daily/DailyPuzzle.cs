using System.Diagnostics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Platform;

namespace Kennelry;

/// <summary>
/// Today's puzzle for the lobby's card. <see cref="Prepare"/> (at the loading screen, again at each
/// lobby) settles the day once: the puzzle stored for today, else one the maker makes on a worker
/// while the lobby loads, else, when the budget runs out first, the stored pool's puzzle for the day.
/// The day's band is the player's progress when the day is first settled, so a day never changes its
/// puzzle. When the date changes while the game is open, the new day is settled the same way. A win
/// of it counts the day in the streak (<see cref="LevelWins"/>).
/// </summary>
public sealed class DailyPuzzle : Component
{
    [Inject]
    private IWallClock _clock = null!;

    [Inject]
    private DailyPuzzleSources _sources = null!;

    private Task<DailyLevel?>? _making;
    private CancellationTokenSource? _cancel;
    private Stopwatch? _since;
    private DateOnly _makingDay;
    private DailyBand? _makingBand;

    /// <summary>Today's puzzle once settled; null while it is being made (or when none could be had at all).</summary>
    public DailyLevel? Level { get; private set; }

    public bool IsPreparing => _making is not null;

    /// <summary>How long the last settled puzzle took to make, when the maker made it.</summary>
    public TimeSpan? MakingTime { get; private set; }

    public DateOnly Today => DateOnly.FromDateTime(_clock.Now);

    public DailyStreak Streak => UserData.DailyStreakOn(Today);

    /// <summary>Settles today's puzzle, or starts making it; nothing when today's is settled or under way.</summary>
    public void Prepare()
    {
        var today = Today;
        if (Level?.Day == today || (_making is not null && _makingDay == today))
            return;
        CancelMaking();
        Level = null;
        if (StoredFor(today) is { } stored)
        {
            Level = stored;
            return;
        }

        var band = DailyBand.ForProgress(UserData.UnlockedLevels);
        if (_sources.Maker is not { } maker)
        {
            Settle(_sources.Pool.Pick(today, band));
            return;
        }

        _makingDay = today;
        _makingBand = band;
        _cancel = new CancellationTokenSource();
        var token = _cancel.Token;
        _since = Stopwatch.StartNew();
        _making = Task.Run(() => maker.Make(today, band, token), token);
    }

    /// <summary>Starts today's puzzle in the game scene; false when there is none yet.</summary>
    public bool Play(Gameflow gameflow)
    {
        if (Level is not { } level)
            return false;
        gameflow.StartCodedLevel(level.Level, new CodedLevelStart(level.Title, CodedLevelHome.Lobby));
        GameSession.Current.DailyPuzzle = level;
        return true;
    }

    protected override void Start() => Prepare();

    protected override void Update()
    {
        // A game left open over midnight (or a clock moved) gets the new day's puzzle, never plays the old day's as today's.
        if (_making is null && Level is { } settled && settled.Day != Today)
            Prepare();
        if (_making is null)
            return;
        if (_making.IsCompleted)
        {
            var made = _making.IsCompletedSuccessfully ? _making.Result : null;
            if (_making.IsFaulted)
                Log.Error($"Making the day's puzzle failed: {_making.Exception?.GetBaseException().Message}");
            MakingTime = _since?.Elapsed;
            var day = _makingDay;
            var band = _makingBand!;
            EndMaking();
            if (made is null)
                Log.Warning($"No puzzle of {day:yyyy-MM-dd} passed its proof; the stored pool's is used");
            Settle(made ?? _sources.Pool.Pick(day, band));
            return;
        }

        if (_since!.Elapsed < _sources.Budget)
            return;
        Log.Info($"Making the day's puzzle took longer than {_sources.Budget.TotalSeconds:0.#} s; the stored pool's is used");
        var lateDay = _makingDay;
        var lateBand = _makingBand!;
        CancelMaking();
        Settle(_sources.Pool.Pick(lateDay, lateBand));
    }

    protected override void OnDestroy() => CancelMaking();

    // Kept only where a maker could have made another (without one the pool's pick is the same every time).
    private void Settle(DailyLevel? level)
    {
        Level = level;
        if (level is null || _sources.Maker is null)
            return;
        UserData.StoreDailyLevel(new DailyLevelRecord { Day = level.Day.DayNumber, Band = level.Band, Code = level.Code, Origin = level.Origin });
        Log.Info($"The day's puzzle of {level.Day:yyyy-MM-dd} (band {level.Band}) is {(level.Origin == DailyLevelOrigin.Generated ? "made from the date" : "the stored pool's")}");
    }

    private static DailyLevel? StoredFor(DateOnly today)
    {
        if (UserData.StoredDailyLevel() is not { } record || record.Day != today.DayNumber)
            return null;
        if (LevelCode.TryDecode(record.Code, out var level, out var problem))
            return new DailyLevel(today, record.Band, record.Code, level!, record.Origin);
        Log.Warning($"Today's stored puzzle cannot be read ({problem}); it is made again");
        return null;
    }

    private void CancelMaking()
    {
        _cancel?.Cancel();
        EndMaking();
    }

    private void EndMaking()
    {
        _cancel?.Dispose();
        _cancel = null;
        _making = null;
        _since = null;
    }
}
