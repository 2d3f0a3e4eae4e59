using Kennelry.Engine.Diagnostics;

namespace Kennelry.Authoring;

/// <summary>
/// Finds a short line that wins a level on every one of several seeds. It reads the placed level,
/// lays out the shapes of <see cref="LineCandidateFactory"/> that can be drawn there, and plays them
/// shortest first on the pool's workers: each batch on the first seed, the batch's winners on the
/// other seeds; the shortest line of the first batch that wins everywhere is the answer.
/// </summary>
public sealed class LevelSolver(PlaygroundPool pool)
{
    /// <summary>The solver proves on more seeds than CI's check uses, so a proven line has some margin.</summary>
    public const int DefaultSeeds = 6;

    public SolveResult Solve(LevelRef level, int seeds = DefaultSeeds, Action<string>? progress = null)
    {
        var scan = pool.Run<(LevelGeometry? Geometry, List<LineCandidate> Drawable, string Problem)>([playground =>
        {
            var geometry = playground.Scan(level, out var problem);
            if (geometry is null)
                return (null, [], problem);
            var drawable = LineCandidateFactory.For(geometry)
                .Select(c => c with { Points = LevelRecordWriter.AsStored(c.Points) })
                .Where(c => playground.CanDraw(c.Points))
                .ToList();
            return (geometry, drawable, "");
        }])[0];

        if (scan.Geometry is null)
            return new SolveResult(level, null, 0, 0, scan.Problem.Length > 0 ? scan.Problem : "the level could not be placed");
        var candidates = scan.Drawable;
        if (candidates.Count == 0)
            return new SolveResult(level, null, 0, 0, "no candidate line can be drawn in this level");

        var trials = 0;
        var batchSize = pool.Workers * 2;
        for (var start = 0; start < candidates.Count; start += batchSize)
        {
            var batch = candidates.Skip(start).Take(batchSize).ToList();
            var first = pool.Run(batch.Select(c => Job(level, 1, c)).ToList());
            trials += batch.Count;
            var survivors = batch.Where((_, i) => first[i].Won).ToList();
            progress?.Invoke($"level {level}: lines {start + 1}-{start + batch.Count} of {candidates.Count} ({batch[0].Length:0.00}-{batch[^1].Length:0.00} m): {survivors.Count} won on seed 1");
            if (survivors.Count == 0 || seeds < 2)
            {
                if (survivors.Count > 0)
                    return new SolveResult(level, survivors[0], candidates.Count, trials);
                continue;
            }

            var jobs = new List<Func<ILevelPlayground, TrialOutcome>>();
            foreach (var survivor in survivors)
            {
                for (var seed = 2; seed <= seeds; seed++)
                    jobs.Add(Job(level, seed, survivor));
            }

            var rest = pool.Run(jobs);
            trials += jobs.Count;
            for (var s = 0; s < survivors.Count; s++)
            {
                if (rest.Skip(s * (seeds - 1)).Take(seeds - 1).All(o => o.Won))
                    return new SolveResult(level, survivors[s], candidates.Count, trials);
            }
        }

        return new SolveResult(level, null, candidates.Count, trials, $"none of {candidates.Count} candidate lines wins on all {seeds} seeds");
    }

    /// <summary>
    /// How forgiving a level is: every candidate line that can be drawn, played on each seed at each
    /// speed of the spread, so one lucky seed does not make a level look easy. An open field lets
    /// most domes win; a level near the end of the set only a few. Candidates come back shortest
    /// first, each with every trial's outcome.
    /// </summary>
    public IReadOnlyList<(LineCandidate Line, IReadOnlyList<(RobustTrial Trial, TrialOutcome Outcome)> Plays)> Rate(LevelRef level, RobustSpread spread) =>
        Rate(level, spread, LineCandidateFactory.For);

    /// <summary>
    /// As <see cref="Rate(LevelRef, RobustSpread)"/> for the lines <paramref name="linesFor"/> lays out in
    /// the placed level. Without <paramref name="refuseBlocked"/> every line is played, a stretch through
    /// a wall left out as the game leaves it out of a player's stroke.
    /// </summary>
    public IReadOnlyList<(LineCandidate Line, IReadOnlyList<(RobustTrial Trial, TrialOutcome Outcome)> Plays)> Rate(
        LevelRef level, RobustSpread spread, Func<LevelGeometry, List<LineCandidate>> linesFor, bool refuseBlocked = true)
    {
        var scan = pool.Run<List<LineCandidate>>([playground =>
        {
            var geometry = playground.Scan(level, out _);
            return geometry is null
                ? []
                : linesFor(geometry).Select(c => c with { Points = LevelRecordWriter.AsStored(c.Points) }).Where(c => !refuseBlocked || playground.CanDraw(c.Points)).ToList();
        }])[0];
        var trials = spread.TrialsFor(level);
        var outcomes = pool.Run(scan.SelectMany(c => trials.Select(t => Job(level, t.Seed, c, t.Speed, refuseBlocked))).ToList());
        return scan.Select((c, i) => (c, (IReadOnlyList<(RobustTrial, TrialOutcome)>)trials.Zip(outcomes.Skip(i * trials.Count).Take(trials.Count)).ToList())).ToList();
    }

    internal static Func<ILevelPlayground, TrialOutcome> Job(LevelRef level, int seed, LineCandidate? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true) => playground =>
    {
        try
        {
            return playground.Play(level, seed, line?.Points, speed, refuseBlocked);
        }
        catch (Exception e)
        {
            Log.Error($"Level {level} seed {seed} crashed: {e}");
            return new TrialOutcome(TrialEnding.NotStarted, 0, $"crashed: {e.Message}");
        }
    };
}
