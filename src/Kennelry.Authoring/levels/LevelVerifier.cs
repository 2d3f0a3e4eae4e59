/*
 * Works in two phases: a sequential pass reads and judges the records on the calling thread, then
 * a flat list of plays, each tagged with its level, goes to the pool. Problems gather per level
 * from both phases, and a countdown of outstanding jobs decides when a level's verdict can be put
 * together. Verdicts are announced as levels complete but returned in the order asked for.
 * Drawings of the hint made under a spread are judged together at the end, while every other job
 * reports its own problem.
 */
using System.Globalization;
using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// Checks every level of the set: its record reads and fits its list (mode, tutorial fields),
/// its object places with dogs and hives on the stage, its star values fit its hint line (and, given a
/// spread, most of the spread's drawings of the hint keep three stars), with no
/// line some dog dies, and with the hint line every dog lives on each of the seeds, or, given a
/// spread, over the spread's ways of drawing it (<see cref="RobustProof"/>). The plays run on the
/// pool's workers; the records are read here.
/// </summary>
public sealed class LevelVerifier(LevelSetSource source, PlaygroundPool pool)
{
    /// <summary>
    /// The levels must be distinct, since they key the dictionaries and a duplicate throws. With a
    /// spread, `seeds` plays no part: the spread's trials replace the seeded hint plays.
    /// </summary>
    public List<LevelCheck> Verify(IReadOnlyList<LevelRef> levels, int seeds, Action<LevelCheck>? onChecked = null, RobustSpread? spread = null)
    {
        var problems = levels.ToDictionary(l => l, _ => new List<string>());
        var hints = new Dictionary<LevelRef, List<Vector2>>();
        var lengths = new Dictionary<LevelRef, float>();
        foreach (var level in levels)
        {
            var data = source.Read(level, out var problem);
            if (data is null)
            {
                problems[level].Add(problem);
                continue;
            }

            CheckRecord(level, data, problems[level]);
            // Adds centre and point in single precision, as LevelRecordWriter.AsStored does, so
            // the line played here is the line that was proven.
            hints[level] = data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
            lengths[level] = data.lineLength;
            if (spread is not null && HandStars(level, hints[level], data, spread) is { } stars)
                problems[level].Add(stars);
        }

        // One job per play, so the workers stay busy however the levels differ in length.
        var jobs = new List<(LevelRef Level, string What, Func<ILevelPlayground, string?> Run)>();
        // Filled by the jobs on the pool's workers and read in Finish, hence the lock around both.
        // Trials stand in the order they finished, not the spread's order.
        var robust = levels.ToDictionary(l => l, _ => new List<(RobustTrial Trial, TrialEnding Ending)>());
        // A level whose record did not read has no hint and so gets no jobs; its count below stays
        // at zero.
        foreach (var level in levels.Where(hints.ContainsKey))
        {
            jobs.Add((level, "placing", playground => CheckPlacement(playground, level)));
            jobs.Add((level, "no line", playground =>
            {
                // Only a lost play passes. A crash comes back from Job as NotStarted, so it is
                // reported here too rather than taken for a dead dog.
                var outcome = LevelSolver.Job(level, 1, null)(playground);
                return outcome.Ending == TrialEnding.Lost ? null : $"with no line nobody dies ({outcome})";
            }
            ));
            if (spread is not null)
            {
                foreach (var trial in spread.TrialsFor(level))
                {
                    var play = RobustSpread.Play(level, trial, hints[level]);
                    jobs.Add((level, "hint", playground =>
                    {
                        var ending = play(playground);
                        lock (robust)
                            robust[level].Add((trial, ending));
                        // One drawing that fails is no problem in itself; RobustProof weighs them
                        // all once the level's last job is done.
                        return null;
                    }
                    ));
                }

                continue;
            }

            for (var seed = 1; seed <= seeds; seed++)
            {
                // The lambda runs after the loop has ended and a for variable is shared by its
                // closures; without this copy every job would play seed `seeds` + 1.
                var s = seed;
                var line = new LineCandidate("hint", hints[level]);
                jobs.Add((level, "hint", playground =>
                {
                    var outcome = LevelSolver.Job(level, s, line)(playground);
                    return outcome.Won ? null : $"the hint line loses on seed {s} ({outcome})";
                }
                ));
            }
        }

        // Counted only once the job list is complete. With 6 seeds and no spread, a readable level
        // has 8 jobs: placing, no line and six hint plays.
        var pending = levels.ToDictionary(l => l, l => jobs.Count(j => j.Level == l));
        var checks = new Dictionary<LevelRef, LevelCheck>();
        // Runs once per level, after its last job, because it takes a snapshot of the problems;
        // anything added later would be missing from the verdict.
        void Finish(LevelRef level)
        {
            // Stays null without a spread or a readable record, which leaves the check's
            // RobustShare null.
            RobustProof? proof = null;
            var summary = "";
            if (lengths.TryGetValue(level, out var length) && spread is not null)
            {
                string endings;
                lock (robust)
                {
                    proof = new RobustProof(robust[level].Select(r => (r.Trial, r.Ending == TrialEnding.Won)));
                    endings = Endings(robust[level].Select(r => r.Ending));
                }

                if (proof.Problem() is { } weak)
                    problems[level].Add(weak + endings);
                summary = string.Create(CultureInfo.InvariantCulture, $"hint {length:0.00} m, won {proof.Wins} of {proof.Trials} drawings ({100 * proof.Share:0}%){endings}, lost with no line");
            }
            else if (lengths.ContainsKey(level))
            {
                // Worded as a success whatever the plays gave; LevelCheck prints the summary only
                // when there are no problems.
                summary = string.Create(CultureInfo.InvariantCulture, $"hint {length:0.00} m, won on {seeds} seed{(seeds == 1 ? "" : "s")}, lost with no line");
            }

            var check = new LevelCheck(level, problems[level].Distinct().ToList(), summary, proof?.Share);
            checks[level] = check;
            onChecked?.Invoke(check);
        }

        // The callback below never comes for a level without jobs, so it is finished here;
        // otherwise the lookup in the return would throw.
        foreach (var level in levels.Where(l => pending[l] == 0))
            Finish(level);
        // The index passed to the callback must be the job's place in `jobs`, as that is how a
        // result finds its level. Counts and problem lists change here without a lock, so calls of
        // the callback must not overlap.
        pool.Run(jobs.Select(j => j.Run).ToList(), (index, problem) =>
        {
            var level = jobs[index].Level;
            if (problem is not null)
                problems[level].Add(problem);
            if (--pending[level] == 0)
                Finish(level);
        });

        return levels.Select(l => checks[l]).ToList();
    }

    // What became of the drawings that did not win: " (Lost 7, LineRefused 2)", or nothing.
    private static string Endings(IEnumerable<TrialEnding> endings)
    {
        // Ordered by the enum's own order, not by count, so the text does not depend on which play
        // finished first.
        var counts = endings.Where(e => e != TrialEnding.Won).GroupBy(e => e).OrderBy(g => g.Key)
            .Select(g => $"{g.Key} {g.Count()}").ToList();
        return counts.Count == 0 ? "" : $" ({string.Join(", ", counts)})";
    }

    private static void CheckRecord(LevelRef level, LevelData data, List<string> problems)
    {
        if (data.GamePlayMode != level.Mode)
            problems.Add($"the record's play mode is {data.GamePlayMode}, its list is {level.Mode}");
        var tutorial = level.Number == 1 && level.Mode.HasTutorial();
        if (tutorial && (!data.isTutorial || string.IsNullOrWhiteSpace(data.tutorialText)))
            problems.Add("the first level of this mode is its tutorial: isTutorial and a tutorialText are needed");
        if (!tutorial && data.isTutorial)
            problems.Add("only the first level of a mode with a tutorial may be a tutorial");
        // Uses the length written in the record; it is not measured again from the hint points.
        if (LevelStarBands.Problem(data.starValues, data.lineLength) is { } stars)
            problems.Add(stars);
        if (data.levelReward <= 0)
            problems.Add("the level pays no reward");
    }

    // Three stars a hand copying the hint cannot reach most of the time are not three stars for the hint.
    private static string? HandStars(LevelRef level, List<Vector2> hint, LevelData data, RobustSpread spread)
    {
        // A missing 3-star value is already reported by CheckRecord through
        // LevelStarBands.Problem.
        if (!data.starValues.TryGetValue(3, out var three))
            return null;
        var drawings = spread.TrialsFor(level).Select(t => HandStroke.Length(RobustSpread.Drawn(hint, t))).ToList();
        var kept = drawings.Count(l => l <= three);
        // With 20 drawings 18 must keep three stars, with 25 it is 23 (22.5 rounded up). The tiny
        // subtraction stops floating-point noise just above a whole number from asking for one
        // more. With no drawings nothing is needed and the check passes.
        return kept >= Math.Ceiling(LevelStarBands.HandKeepShare * drawings.Count - 1e-9)
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"a hand's copy of the hint keeps three stars ({three:0.00} m) in only {kept} of {drawings.Count} drawings");
    }

    /// <summary>
    /// Returns the first problem only, so a level with several needs several runs to show them. A
    /// dog is judged by the centre of its box: one centred at x 4.5 is off a stage that ends at
    /// 4.3, while one at 4.2 passes even if its box reaches over the edge.
    /// </summary>
    private static string? CheckPlacement(ILevelPlayground playground, LevelRef level)
    {
        var geometry = playground.Scan(level, out var problem);
        if (geometry is null)
            return $"the level object does not place: {problem}";
        if (geometry.Dogs.Count == 0)
            return "the level has no dog";
        if (geometry.Hives.Count == 0)
            return "the level has no hive";
        var stage = LevelGeometry.Stage;
        foreach (var dog in geometry.Dogs)
        {
            if (!stage.Contains(dog.Center))
                return string.Create(CultureInfo.InvariantCulture, $"a dog at ({dog.Center.X:0.0}, {dog.Center.Y:0.0}) stands off the stage");
        }

        foreach (var hive in geometry.Hives)
        {
            if (!stage.Contains(hive))
                return string.Create(CultureInfo.InvariantCulture, $"a hive at ({hive.X:0.0}, {hive.Y:0.0}) hangs off the stage");
        }

        return null;
    }
}
