using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// Finds a hint that holds for a hand and keeps the level's idea: the hint's own variants
/// (<see cref="HintVariants"/>) nearest first, then, when none holds, the solver's candidates that
/// lie nearest the hint, each played over the spread with <see cref="RobustSearch"/>. The first that
/// passes is the nearest that passes.
/// </summary>
public sealed class HintFixer(LevelSetSource source, PlaygroundPool pool, RobustSpread spread)
{
    /// <summary>A solver's line further than this from the hint (mean gap, metres) is another idea, not the hint's.</summary>
    public const float MaxCandidateDistance = 0.6f;

    /// <summary>How many of the solver's nearest lines are tried once no variant holds.</summary>
    public const int CandidatesTried = 16;

    public HintFix Fix(LevelRef level, Action<string>? progress = null)
    {
        var data = source.Read(level, out var problem);
        if (data is null)
            return new HintFix(level, 0, false, null, 0, 0, 0, problem);
        var hint = LevelRecordWriter.AsStored(data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList());
        if (hint.Count < 2)
            return new HintFix(level, 0, false, null, 0, 0, 0, "the level has no hint line to start from");

        var search = new RobustSearch(pool, spread);
        var before = search.Prove(level, [new LineCandidate("as it is", hint)], cutShort: false)[0]!;
        progress?.Invoke($"level {level}: the hint wins {before.Wins} of {before.Trials}");
        if (before.Passed && search.DrawnAsShownWins(level, hint))
            return new HintFix(level, before.Share, true, null, before.Share, 0, search.Plays);

        var scan = pool.Run<(List<LineCandidate> Variants, List<LineCandidate> Nearest)?>([playground =>
        {
            var geometry = playground.Scan(level, out _);
            if (geometry is null)
                return null;
            // A hint that grazes a wall already is kept to its own kind; otherwise a variant must draw whole.
            var strict = playground.CanDraw(hint);
            var variants = HintVariants.Of(hint, geometry).Select(Stored).Where(c => !strict || playground.CanDraw(c.Points)).ToList();
            var nearest = LineCandidateFactory.For(geometry).Select(c => Oriented(hint, Stored(c)))
                .Select((c, i) => (c, i, d: LineDistance.Between(hint, c.Points))).Where(x => x.d <= MaxCandidateDistance)
                .OrderBy(x => x.d).ThenBy(x => x.i).Select(x => x.c).Where(c => playground.CanDraw(c.Points)).Take(CandidatesTried).ToList();
            return (variants, nearest);
        }])[0];
        if (scan is null)
            return new HintFix(level, before.Share, false, null, 0, 0, search.Plays, "the level could not be placed");

        foreach (var (lines, what) in new[] { (scan.Value.Variants, "variants"), (scan.Value.Nearest, "solver's lines") })
        {
            var found = search.FirstPassing(level, lines, (start, count) => progress?.Invoke($"level {level}: {what} {start + 1}-{start + count} of {lines.Count} tried, {search.Plays} plays"));
            if (found is { } hit)
            {
                var line = lines[hit.Index];
                return new HintFix(level, before.Share, false, line, hit.Proof.Share, LineDistance.Between(hint, line.Points), search.Plays);
            }
        }

        return new HintFix(level, before.Share, false, null, 0, 0, search.Plays);
    }

    private static LineCandidate Stored(LineCandidate line) => line with { Points = LevelRecordWriter.AsStored(line.Points) };

    // A line drawn the other way round from the hint is turned to run as the hint runs.
    private static LineCandidate Oriented(IReadOnlyList<Vector2> hint, LineCandidate line) =>
        LineDistance.RunsBackwards(hint, line.Points) ? line with { Points = line.Points.Reverse().ToList() } : line;
}
