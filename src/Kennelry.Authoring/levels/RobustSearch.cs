namespace Kennelry.Authoring;

/// <summary>
/// Plays lines over a <see cref="RobustSpread"/> as the full proof draws a hint, in the order given,
/// a batch at a time, and finds the first that passes. A line stops being played as soon as it has
/// lost more drawings than a pass allows, and every line after one that passed is dropped, so most
/// lines cost a few plays. Which line comes back depends only on the lines and the level, never on
/// how the plays were spread over the workers.
/// </summary>
public sealed class RobustSearch(PlaygroundPool pool, RobustSpread spread)
{
    /// <summary>Plays run so far.</summary>
    public int Plays => _plays;

    private int _plays;

    /// <summary>Seeds on which a line drawn exactly as shown, at the hint's speed, must win and be drawn whole, as the set's quick check plays it.</summary>
    public const int ShownSeeds = 5;

    /// <summary>
    /// The first line of <paramref name="lines"/> whose drawings pass and that also wins drawn exactly as
    /// shown (<see cref="DrawnAsShownWins"/>), with its proof; null when none does.
    /// </summary>
    public (int Index, RobustProof Proof)? FirstPassing(LevelRef level, IReadOnlyList<LineCandidate> lines, Action<int, int>? onBatch = null)
    {
        var batchSize = Math.Max(2, pool.Workers * 2);
        var start = 0;
        while (start < lines.Count)
        {
            var batch = lines.Skip(start).Take(batchSize).ToList();
            var proofs = Prove(level, batch, stopAtFirst: true);
            onBatch?.Invoke(start, batch.Count);
            var hit = proofs.FindIndex(p => p is { Passed: true });
            if (hit < 0)
            {
                start += batch.Count;
                continue;
            }

            if (DrawnAsShownWins(level, batch[hit].Points))
                return (start + hit, proofs[hit]!);
            // The lines after it in the batch were dropped once it passed: they are proved again.
            start += hit + 1;
        }

        return null;
    }

    /// <summary>
    /// Whether the line, drawn exactly as given at the hint's speed with no hand's wobble, wins on
    /// every one of <see cref="ShownSeeds"/> seeds without a stretch refused: a hint a hand holds must
    /// also hold as the game shows it.
    /// </summary>
    public bool DrawnAsShownWins(LevelRef level, IReadOnlyList<System.Numerics.Vector2> points)
    {
        var jobs = Enumerable.Range(1, ShownSeeds)
            .Select(seed => (Func<ILevelPlayground, bool>)(playground => playground.Play(level, seed, points).Won))
            .ToList();
        Interlocked.Add(ref _plays, jobs.Count);
        return pool.Run(jobs).All(won => won);
    }

    /// <summary>
    /// Each line's proof, or null for a line that lost too many drawings to pass (or, with
    /// <paramref name="stopAtFirst"/>, that came after one that passed). With <paramref name="cutShort"/>
    /// off every line plays every drawing and each has its proof, passed or not.
    /// </summary>
    public List<RobustProof?> Prove(LevelRef level, IReadOnlyList<LineCandidate> lines, bool stopAtFirst = false, bool cutShort = true)
    {
        var trials = spread.TrialsFor(level);
        var allowed = cutShort ? trials.Count - RobustProof.WinsNeeded(trials.Count) : trials.Count;
        var results = lines.Select(_ => new List<(RobustTrial, bool)>()).ToArray();
        var losses = new int[lines.Count];
        var dropped = new bool[lines.Count];
        var firstPassed = int.MaxValue;
        var gate = new object();

        // Trial by trial across the lines, so a weak line shows its losses early.
        var jobs = new List<Func<ILevelPlayground, bool>>(trials.Count * lines.Count);
        foreach (var trial in trials)
        {
            for (var i = 0; i < lines.Count; i++)
            {
                var line = i;
                jobs.Add(playground =>
                {
                    lock (gate)
                    {
                        if (dropped[line] || line > firstPassed)
                            return false;
                    }

                    var won = RobustSpread.Play(level, trial, lines[line].Points)(playground) == TrialEnding.Won;
                    Interlocked.Increment(ref _plays);
                    lock (gate)
                    {
                        results[line].Add((trial, won));
                        if (!won && ++losses[line] > allowed)
                            dropped[line] = true;
                        if (!dropped[line] && results[line].Count == trials.Count && stopAtFirst && new RobustProof(results[line]).Passed)
                            firstPassed = Math.Min(firstPassed, line);
                        else if (cutShort && results[line].Count == trials.Count && !new RobustProof(results[line]).Passed)
                            dropped[line] = true;
                    }

                    return won;
                });
            }
        }

        pool.Run(jobs);
        return lines.Select((_, i) => dropped[i] || results[i].Count < trials.Count ? null : new RobustProof(results[i])).ToList();
    }
}
