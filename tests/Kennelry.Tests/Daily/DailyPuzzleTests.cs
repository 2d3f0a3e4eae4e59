/*
 * Checks how the day's puzzle is settled, first on the stored pool alone and then in whole game
 * runs made by Start. A run gets a stub maker, or none, and a time budget. The tests step frames
 * until DailyPuzzle has a level, then compare its origin and code, mostly with the shared pool's
 * own pick for that day and the first band. Runs that must share saved state are given the same
 * data folder.
 */
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Daily;

/// <summary>Today's puzzle as the lobby gets it: made in time, or the stored pool's when making is slow; the same all day.</summary>
public sealed class DailyPuzzleTests
{
    private static readonly DailyLevelPool Pool = DailyLevelPool.Load(new ContentAssets());

    [Fact]
    public void ThePoolHasAPuzzleForEveryBand()
    {
        foreach (var band in DailyBand.All)
        {
            var level = Pool.Pick(new DateOnly(2027, 3, 1), band);
            Assert.NotNull(level);
            Assert.Equal(DailyLevelOrigin.Pool, level.Origin);
            // A pick may come from a lower band than the one asked for; a higher one fails.
            Assert.True(level.Band <= band.Index);
        }
    }

    [Fact]
    public void ThePoolGivesTheSameDayTheSamePuzzle()
    {
        var band = DailyBand.All[0];
        var days = Enumerable.Range(0, 20).Select(d => new DateOnly(2027, 3, 1).AddDays(d)).ToList();
        // Both sides call Pick afresh for the 20 days, so this compares two separate picks per
        // day.
        Assert.Equal(days.Select(d => Pool.Pick(d, band)!.Code), days.Select(d => Pool.Pick(d, band)!.Code));
        // Without this check, a pick that ignored the date would pass the line above.
        Assert.True(days.Select(d => Pool.Pick(d, band)!.Code).Distinct().Count() > 1, "every day got the same pool puzzle");
    }

    [Fact]
    public void WhenMakingIsSlowThePoolsPuzzleIsUsedAndTheMakerIsStopped()
    {
        var maker = new StallingMaker();
        // The maker blocks for up to 30 seconds, so the 300 ms budget runs out long before it
        // returns.
        using var run = Start(maker, TimeSpan.FromMilliseconds(300));
        var puzzle = run.Resolve<DailyPuzzle>();

        Assert.True(run.FramesUntil(() => puzzle.Level is not null, 2000, () => Thread.Sleep(2)), "no puzzle was settled");

        Assert.Equal(DailyLevelOrigin.Pool, puzzle.Level!.Origin);
        // The day is read from the puzzle because this run is given no clock that would fix the
        // date.
        Assert.Equal(Pool.Pick(puzzle.Today, DailyBand.All[0])!.Code, puzzle.Level.Code);
        // A maker the thread pool had not started yet is never started once cancelled; one that started must see the cancel.
        Assert.True(maker.Cancelled.Wait(TimeSpan.FromSeconds(10)) || !maker.Started, "the maker was left running");
    }

    [Fact]
    public void APuzzleMadeInTimeIsUsedAndStaysTheDaysPuzzleInTheNextRun()
    {
        // Both runs use this folder, so the second finds what the first saved. The harness leaves
        // a caller's folder in place, which is why the finally block deletes it.
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A pool code is known to decode. The Generated origin checked below tells the maker's
            // level from a pool pick of the same code.
            var made = Pool.Levels[^1].Code;
            string today;
            using (var run = Start(new QuickMaker(made), TimeSpan.FromSeconds(20), folder))
            {
                var puzzle = run.Resolve<DailyPuzzle>();
                Assert.True(run.FramesUntil(() => puzzle.Level is not null, 2000, () => Thread.Sleep(2)));
                Assert.Equal((DailyLevelOrigin.Generated, made), (puzzle.Level!.Origin, puzzle.Level.Code));
                today = puzzle.Level.Code;
            }

            // The next run the same day: making would stall, but the day's puzzle is already settled.
            var stalling = new StallingMaker();
            using (var run = Start(stalling, TimeSpan.FromMilliseconds(100), folder))
            {
                var puzzle = run.Resolve<DailyPuzzle>();
                // Two frames with no sleeping: a puzzle that is already settled has to be there
                // without waiting for a maker or a budget.
                run.Frames(2);
                Assert.Equal(today, puzzle.Level?.Code);
                Assert.False(stalling.Started, "the day's puzzle was made again");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WinningTheDaysPuzzleCountsTheDayAndAnotherCodedLevelDoesNot()
    {
        using var run = Start(null, TimeSpan.FromSeconds(1));
        var puzzle = run.Resolve<DailyPuzzle>();
        run.Frames(2);
        Assert.NotNull(puzzle.Level);
        // The values are the current run, the best run and whether today is solved.
        Assert.Equal(new DailyStreak(0, 0, false), puzzle.Streak);

        Assert.True(puzzle.Play(run.Resolve<Gameflow>()));
        WinWithHint(run, puzzle.Level.Level);
        Assert.Equal(new DailyStreak(1, 1, true), puzzle.Streak);

        // The same level from a code someone sent is not the day's puzzle.
        using var other = Start(null, TimeSpan.FromSeconds(1));
        other.Frames(2);
        LevelCode.TryDecode(other.Resolve<DailyPuzzle>().Level!.Code, out var sent, out _);
        other.Resolve<Gameflow>().StartCodedLevel(sent!);
        WinWithHint(other, sent!);
        Assert.Equal(new DailyStreak(0, 0, false), other.Resolve<DailyPuzzle>().Streak);
    }

    [Fact]
    public void AtMidnightTheNewDaysPuzzleTakesOverWhileTheGameIsOpen()
    {
        // This clock stands still until Now is set, so the date changes exactly when the test
        // moves it from 23:59:00 to 00:00:30.
        var clock = new Kennelry.Tests.Analytics.FakeWallClock(new DateTime(2027, 3, 1, 23, 59, 0));
        using var run = Start(null, TimeSpan.FromSeconds(1), clock: clock);
        var puzzle = run.Resolve<DailyPuzzle>();
        run.Frames(2);
        Assert.Equal(new DateOnly(2027, 3, 1), puzzle.Level?.Day);

        clock.Now = new DateTime(2027, 3, 2, 0, 0, 30);
        run.Frames(2);

        Assert.Equal(new DateOnly(2027, 3, 2), puzzle.Level?.Day);
        Assert.Equal(Pool.Pick(new DateOnly(2027, 3, 2), DailyBand.All[0])!.Code, puzzle.Level!.Code);
    }

    /// <summary>
    /// Returns a started run that has stepped one frame; the caller must dispose it. With a null
    /// folder the harness makes its own, so the options take run.DataFolder and not the argument.
    /// </summary>
    private static GameHarness Start(IDailyLevelMaker? maker, TimeSpan budget, string? folder = null, Kennelry.Platform.IWallClock? clock = null)
    {
        var run = new GameHarness(1, folder);
        run.Start(new GameOptions(run.DataFolder, 1, DailyMaker: maker, DailyBudget: budget, Clock: clock));
        run.Frames(1);
        return run;
    }

    private static void WinWithHint(GameHarness run, CodedLevel level)
    {
        var flow = run.Resolve<Gameflow>();
        // The state alone could belong to another level, so the wait also asks for this very one.
        Assert.True(run.FramesUntil(() => flow.CurrentGameState == Gameflow.GameState.Start && GameSession.Of(run.Runtime).CodedLevel == level, 600));
        run.Frames(30);
        var hint = level.Record.hintPoints.Select(p => new System.Numerics.Vector2(p.X, p.Y)).ToList();
        run.DrawStroke(hint);
        Assert.True(run.RunUntil(() => flow.CurrentGameState == Gameflow.GameState.Win, 60), $"the hint did not win: {flow.CurrentGameState}");
        run.Seconds(2);
    }

    private sealed class StallingMaker : IDailyLevelMaker
    {
        public ManualResetEventSlim Cancelled { get; } = new();

        /// <summary>
        /// Written on the maker's thread and read by the test's thread, hence volatile.
        /// </summary>
        public volatile bool Started;

        public DailyLevel? Make(DateOnly day, DailyBand band, CancellationToken cancel)
        {
            Started = true;
            // The wait ends on cancel or after 30 seconds. Only a real cancel sets Cancelled, so a
            // timeout cannot pass for one.
            cancel.WaitHandle.WaitOne(TimeSpan.FromSeconds(30));
            if (cancel.IsCancellationRequested)
                Cancelled.Set();
            return null;
        }
    }

    /// <summary>
    /// Answers at once with the given code, stamped with the day and band asked for; a code that
    /// does not decode gives null.
    /// </summary>
    private sealed class QuickMaker(string code) : IDailyLevelMaker
    {
        public DailyLevel? Make(DateOnly day, DailyBand band, CancellationToken cancel) =>
            LevelCode.TryDecode(code, out var level, out _) ? new DailyLevel(day, band.Index, code, level!, DailyLevelOrigin.Generated) : null;
    }
}
