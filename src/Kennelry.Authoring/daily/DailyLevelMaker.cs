using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// Makes a day's puzzle: seeded layouts from the date and band (<see cref="DailyLayout"/>), tried in
/// a fixed order until one passes every check, so the same date and band always give the same
/// puzzle. A layout is kept when the solver finds a hint, no line leaves some dog dead, the share of
/// sample lines that win suits the band, and the hint passes the robust proof over
/// <see cref="RobustSpread.Full"/>. Whether a plain dome wins is always found out and told; with
/// <c>refusePlainDomes</c> a layout a dome wins is turned down (today the tightest dome wins every
/// layout these shapes make, as it wins the set's own levels 9 and 19). The plays run in this
/// process, on a pool of its own.
/// </summary>
public sealed class DailyLevelMaker(string? contentRoot, int workers, bool refusePlainDomes = false) : IDailyLevelMaker
{
    /// <summary>Layouts tried before the day is given up (the lobby then uses the stored pool).</summary>
    public const int MostLayouts = 40;

    /// <summary>Lines of the solver's list, evenly spread from shortest to longest, that rate a layout.</summary>
    public const int SampleLines = 12;

    // Seeds the solver's hint must win on before the robust proof tries it.
    private const int SolveSeeds = 3;

    public DailyLevel? Make(DateOnly day, DailyBand band, CancellationToken cancel) => MakeWithProof(day, band, cancel)?.Level;

    public DailyMaking? MakeWithProof(DateOnly day, DailyBand band, CancellationToken cancel = default, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var book = new ConcurrentDictionary<LevelRef, CodedLevel>();
        using var pool = new PlaygroundPool(() => new GameLevelPlayground(contentRoot, level => book.GetValueOrDefault(level)), workers);
        var solver = new LevelSolver(pool);
        var turnedDown = new List<string>();
        for (var layout = 0; layout < MostLayouts && !cancel.IsCancellationRequested; layout++)
        {
            var level = RefOf(day, layout);
            var (record, objects) = DailyLayout.Make(LayoutSeed(day, band, layout), band);
            book[level] = new CodedLevel(record, objects);
            var made = Try(level, record, objects, day, band, solver, pool, book, refusePlainDomes, cancel, out var reason);
            if (made is not null)
                return made with { TurnedDown = turnedDown, Elapsed = clock.Elapsed };
            turnedDown.Add($"layout {layout + 1}: {reason}");
            progress?.Invoke($"{day:yyyy-MM-dd} layout {layout + 1}: {reason} [{DailyLikeness.Signature(objects)}]");
            book.TryRemove(level, out _);
        }

        return null;
    }

    /// <summary>The seed of the day's <paramref name="layout"/>th layout: the day's seed, then a fixed walk from it.</summary>
    public static int LayoutSeed(DateOnly day, DailyBand band, int layout) => DailySeed.Of(day, band.Index) + layout * 7919;

    /// <summary>The name the robust proof's plays of a code go by: a fixed hash of the code, which seeds the hands.</summary>
    public static LevelRef ProofRef(string code)
    {
        var hash = 2166136261u;
        foreach (var c in code)
            hash = (hash ^ c) * 16777619u;
        return new LevelRef(GamePlayMode.NormalMode, (int)(hash & 0x3FFFFFFF));
    }

    // A name the plays of a layout go by while it is being tried.
    private static LevelRef RefOf(DateOnly day, int layout) => new(GamePlayMode.NormalMode, day.DayNumber * 100 + layout);

    private static DailyMaking? Try(LevelRef level, LevelData record, LevelObjectFile objects, DateOnly day, DailyBand band,
        LevelSolver solver, PlaygroundPool pool, ConcurrentDictionary<LevelRef, CodedLevel> book, bool refusePlainDomes, CancellationToken cancel, out string reason)
    {
        var solved = solver.Solve(level, SolveSeeds);
        if (solved.Line is not { } hint)
        {
            reason = $"no hint: {solved.Problem}";
            return null;
        }

        var code = LevelCode.Encode(DailyLayout.WithHint(record, hint.Points), objects);
        if (!LevelCode.TryDecode(code, out var coded, out var problem))
        {
            reason = $"its code does not read back: {problem}";
            return null;
        }

        // From here on the plays read the level back from its code, as players get it.
        book[level] = coded!;
        if (cancel.IsCancellationRequested)
        {
            reason = "cancelled";
            return null;
        }

        var idle = pool.Run([LevelSolver.Job(level, 1, null)])[0];
        if (idle.Ending != TrialEnding.Lost)
        {
            reason = $"with no line nobody dies ({idle})";
            return null;
        }

        var rated = solver.Rate(level, RobustSpread.Rating, geometry => Sample(LineCandidateFactory.For(geometry)));
        var plays = rated.Sum(r => r.Plays.Count);
        var share = plays == 0 ? 0 : (double)rated.Sum(r => r.Plays.Count(p => p.Outcome.Won)) / plays;
        if (!band.Suits(share))
        {
            reason = string.Create(CultureInfo.InvariantCulture, $"{100 * share:0}% of sample lines win, outside {band.LeastWinPercent}-{band.MostWinPercent}%");
            return null;
        }

        if (cancel.IsCancellationRequested)
        {
            reason = "cancelled";
            return null;
        }

        book[ProofRef(code)] = coded!;
        var proof = Prove(code, coded!, pool, stopAtFailure: true);
        if (!proof.Passed)
        {
            reason = $"the robust proof fails: {proof.Problem()}";
            return null;
        }

        var dome = DomeThatWins(level, pool, cancel, out var domesTried);
        if (dome is not null && refusePlainDomes)
        {
            reason = $"a plain dome wins ({dome})";
            return null;
        }

        reason = "";
        return new DailyMaking(new DailyLevel(day, band.Index, code, coded!, DailyLevelOrigin.Generated), proof, share, rated.Count, domesTried, dome, [], TimeSpan.Zero);
    }

    /// <summary>
    /// The hint of a day's puzzle drawn by every hand of the full spread. The hands are seeded from the
    /// level's code, so the proof is the same wherever it is run again (`daily pool --check`); the
    /// pool's playgrounds must play <paramref name="coded"/> for <see cref="ProofRef"/> of the code.
    /// With <paramref name="stopAtFailure"/> the drawings are played a batch at a time and the proof
    /// stops once more have lost than a passing proof allows: the verdict is the same, sooner.
    /// </summary>
    public static RobustProof Prove(string code, CodedLevel coded, PlaygroundPool pool, bool stopAtFailure = false)
    {
        var level = ProofRef(code);
        var hint = coded.Record.hintPoints.Select(p => new Vector2(p.X, p.Y)).ToList();
        var trials = RobustSpread.Full.TrialsFor(level);
        var mostLosses = trials.Count - (int)Math.Ceiling(RobustSpread.PassShare * trials.Count - 1e-9);
        var batch = stopAtFailure ? Math.Max(1, pool.Workers * 2) : trials.Count;
        var results = new List<(RobustTrial, bool)>();
        for (var start = 0; start < trials.Count && results.Count(r => !r.Item2) <= mostLosses; start += batch)
        {
            var some = trials.Skip(start).Take(batch).ToList();
            var outcomes = pool.Run(some.Select(t => LevelSolver.Job(level, t.Seed, new LineCandidate("hint by hand", RobustSpread.Drawn(hint, t)), t.Speed, refuseBlocked: false)).ToList());
            results.AddRange(some.Zip(outcomes, (t, o) => (t, o.Won)));
        }

        return new RobustProof(results);
    }

    // Domes a few at a time, each over the rating spread, drawn as a player draws one (a stretch
    // through a wall left out); the first that wins ends the search.
    private static string? DomeThatWins(LevelRef level, PlaygroundPool pool, CancellationToken cancel, out int tried)
    {
        tried = 0;
        var domes = pool.Run<List<LineCandidate>>([playground =>
        {
            var geometry = playground.Scan(level, out _);
            return geometry is null ? [] : LineCandidateFactory.PlainDomes(geometry).Select(c => c with { Points = LevelRecordWriter.AsStored(c.Points) }).ToList();
        }])[0];
        var trials = RobustSpread.Rating.TrialsFor(level);
        var perBatch = Math.Max(1, pool.Workers);
        for (var start = 0; start < domes.Count && !cancel.IsCancellationRequested; start += perBatch)
        {
            var batch = domes.Skip(start).Take(perBatch).ToList();
            var outcomes = pool.Run(batch.SelectMany(d => trials.Select(t => LevelSolver.Job(level, t.Seed, d, t.Speed, refuseBlocked: false))).ToList());
            tried += batch.Count;
            for (var i = 0; i < batch.Count; i++)
            {
                var results = trials.Zip(outcomes.Skip(i * trials.Count).Take(trials.Count), (t, o) => (t, o.Won));
                if (PlainDomeCheck.Wins(results))
                    return string.Create(CultureInfo.InvariantCulture, $"{batch[i].Shape}, {batch[i].Length:0.00} m");
            }
        }

        return null;
    }

    // Evenly spread over the list, shortest to longest, so the share speaks for tight and loose lines alike.
    private static List<LineCandidate> Sample(List<LineCandidate> lines)
    {
        if (lines.Count <= SampleLines)
            return lines;
        return Enumerable.Range(0, SampleLines).Select(i => lines[(int)Math.Round(i * (lines.Count - 1) / (double)(SampleLines - 1))]).ToList();
    }
}
