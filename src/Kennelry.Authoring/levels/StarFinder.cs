using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// Star values from the shortest line that wins for a hand: shortened copies of the hint and the
/// solver's shorter lines, shortest first, each played over the spread (<see cref="RobustSearch"/>)
/// until one passes. Three stars reach that line's length with a margin that nine in ten of its hand
/// copies (the spread's hands, <see cref="HandTremor"/>) stay within, and nine in ten of the written hint's. A hint within that margin of the shortest line stays
/// (three stars then reach a hand's margin over the hint); a longer one is shortened to the shortest
/// copy of itself that passes and leaves a hand's margin under the 3-star length.
/// </summary>
public sealed class StarFinder(LevelSetSource source, PlaygroundPool pool, RobustSpread spread)
{
    public StarFinding Find(LevelRef level, Action<string>? progress = null)
    {
        var data = source.Read(level, out var problem);
        if (data is null)
            return new StarFinding(level, 0, null, 0, null, 0, 0, 0, problem);
        var hint = LevelRecordWriter.AsStored(data.hintPoints.Select(p => new Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList());
        var hintLength = HandStroke.Length(hint);
        if (hint.Count < 2)
            return new StarFinding(level, 0, null, 0, null, 0, 0, 0, "the level has no hint line");

        var lines = pool.Run<(List<LineCandidate> Shortened, List<LineCandidate> Solver)?>([playground =>
        {
            var geometry = playground.Scan(level, out _);
            if (geometry is null)
                return null;
            var strict = playground.CanDraw(hint);
            var shortened = HintVariants.Shortened(hint).Select(Stored).Where(c => !strict || playground.CanDraw(c.Points)).ToList();
            var solver = LineCandidateFactory.For(geometry).Select(Stored).Where(c => c.Length < hintLength && playground.CanDraw(c.Points)).ToList();
            return (shortened, solver);
        }])[0];
        if (lines is null)
            return new StarFinding(level, hintLength, null, 0, null, 0, 0, 0, "the level could not be placed");

        var own = lines.Value.Shortened.Append(new LineCandidate("the hint", hint)).ToList();
        var all = own.Select((c, i) => (c, i)).Concat(lines.Value.Solver.Select((c, i) => (c, i: own.Count + i)))
            .OrderBy(x => x.c.Length).ThenBy(x => x.i).Select(x => x.c).ToList();
        var search = new RobustSearch(pool, spread);
        var found = search.FirstPassing(level, all, (start, count) => progress?.Invoke($"level {level}: lines {start + 1}-{start + count} of {all.Count}, {search.Plays} plays"));
        if (found is null)
            return new StarFinding(level, hintLength, null, 0, null, 0, 0, search.Plays, "no line holds for a hand, not even the hint (levels fix first)");

        var shortest = all[found.Value.Index];
        var three = LevelStarBands.ThreeStarFor(shortest.Length, HandLengths(level, shortest.Points));
        LineCandidate? newHint = null;
        // A hint not far longer than the shortest line stays, and keeps a hand's margin of its own.
        if (hintLength <= shortest.Length * LevelStarBands.ThreeStarFactor)
            three = MathF.Max(three, hintLength * LevelStarBands.HintMargin);
        else
        {
            if (own.Contains(shortest))
            {
                newHint = shortest;
            }
            else
            {
                // Copies of the hint shorter than the shortest line have lost already; the rest are tried in turn.
                var room = own.Where(c => c.Length >= shortest.Length && c.Length * LevelStarBands.HintMargin <= three).ToList();
                if (search.FirstPassing(level, room) is not { } copy)
                {
                    return new StarFinding(level, hintLength, shortest, three, null, 0, 0, search.Plays,
                        $"a line of another shape ({shortest.Shape}, {shortest.Length:0.00} m) wins for a hand, and no copy of the hint short enough for its three stars ({three / LevelStarBands.HintMargin:0.00} m) does");
                }

                newHint = room[copy.Index];
            }
        }

        // The hint as written must keep three stars for nine hands in ten too: a hint of many close
        // points grows more under a hand's wobble than the shortest line does.
        var written = newHint?.Points ?? hint;
        var copies = HandLengths(level, written);
        three = MathF.Max(three, LevelStarBands.ThreeStarFor(0f, copies));
        var writtenLength = HandStroke.Length(written);
        if (three > writtenLength * LevelStarBands.MostThreeStarFactor)
        {
            return new StarFinding(level, hintLength, shortest, three, null, 0, 0, search.Plays,
                $"three stars for nine hands in ten need {three:0.00} m, more than {LevelStarBands.MostThreeStarFactor} times the hint ({writtenLength:0.00} m): draw it with fewer points");
        }

        return new StarFinding(level, hintLength, shortest, three, newHint, copies.Count(l => l <= three), copies.Count, search.Plays);
    }

    /// <summary>The lengths of a line as the spread's hands draw it for this level: the same hands the full check measures.</summary>
    public List<float> HandLengths(LevelRef level, IReadOnlyList<Vector2> line) =>
        spread.TrialsFor(level).Select(t => HandStroke.Length(RobustSpread.Drawn(line, t))).ToList();

    private static LineCandidate Stored(LineCandidate line) => line with { Points = LevelRecordWriter.AsStored(line.Points) };
}
