using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;
using Xunit;

namespace Kennelry.Tests.Levels;

/// <summary>Honest stars over a stand-in game where a drawing wins when it is long enough, and nothing is drawn off the hint's own arch.</summary>
public sealed class StarFinderTests : IDisposable
{
    private static readonly LevelRef Level = LevelRef.Chapter(6);
    private readonly LevelContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    // The solver's lines stand on the ground at -1 and are not drawable here: only the hint's own copies compete.
    private sealed class LongEnoughPlayground(float shortestWin) : ILevelPlayground
    {
        public LevelGeometry? Scan(LevelRef level, out string problem)
        {
            problem = "";
            return new LevelGeometry([new Bounds2D(new Vector2(-0.3f, -1f), new Vector2(0.3f, -0.4f))], [new Vector2(0f, 4f)],
                [new Bounds2D(new Vector2(-4f, -2f), new Vector2(4f, -1f))], []);
        }

        public bool CanDraw(IReadOnlyList<Vector2> points) => points.All(p => p.Y > -0.2f);

        public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true) =>
            line is not null && HandStroke.Length(line) >= shortestWin ? new TrialOutcome(TrialEnding.Won, 10) : new TrialOutcome(TrialEnding.Lost, 4);

        public void Dispose()
        {
        }
    }

    private static readonly List<Vector2> Arch = LevelRecordWriter.AsStored(
        [new(-1f, 0f), new(-0.9f, 0.3f), new(-0.7f, 0.55f), new(-0.4f, 0.72f), new(0f, 0.78f), new(0.4f, 0.72f), new(0.7f, 0.55f), new(0.9f, 0.3f), new(1f, 0f)]);

    [Theory]
    // A hint about as short as a hand can win with stays, with a hand's margin of its own.
    [InlineData(0.92f, false, 0f)]
    // Drawn with a point every 5 cm it grows under a hand's wobble: three stars reach further.
    [InlineData(0.92f, false, 0.05f)]
    // A hint far longer than it needs is cut to the shortest copy of itself that wins.
    [InlineData(0.6f, true, 0f)]
    public void Stars_come_from_the_shortest_line_that_wins_for_a_hand_and_the_written_level_passes_the_full_check(float shortestShare, bool shortened, float spacing)
    {
        var hint = spacing > 0f ? LevelRecordWriter.AsStored(HintVariants.Respaced(Arch, spacing)) : Arch;
        LevelRecordWriter.WriteHint(_content.RecordFile(Level), hint);
        var hintLength = HandStroke.Length(hint);
        using var pool = new PlaygroundPool(() => new LongEnoughPlayground(shortestShare * hintLength), 3);

        var finding = new StarFinder(_content.Source(), pool, RobustSpread.Full).Find(Level);

        Assert.True(finding.Found, finding.ToString());
        Assert.Equal(shortened, finding.NewHint is not null);
        Assert.True(finding.Shortest!.Length <= hintLength + 1e-4f);
        // No shorter copy of the hint wins for every hand and as shown.
        var shorter = HintVariants.Shortened(hint).Select(c => c with { Points = LevelRecordWriter.AsStored(c.Points) }).Where(c => c.Length < finding.Shortest.Length - 1e-4f).ToList();
        var search = new RobustSearch(pool, RobustSpread.Full);
        var proofs = search.Prove(Level, shorter, cutShort: false);
        Assert.All(shorter.Zip(proofs), pair => Assert.False(pair.Second!.Passed && search.DrawnAsShownWins(Level, pair.First.Points)));
        Assert.True(finding.ThreeStar >= finding.Shortest.Length * LevelStarBands.ThreeStarFactor - 1e-4f);
        Assert.True(finding.ThreeStar >= finding.WrittenHintLength * LevelStarBands.HintMargin - 1e-4f);
        Assert.True(finding.HandCopiesKept >= 45, finding.ToString());

        LevelRecordWriter.WriteHint(_content.RecordFile(Level), finding.NewHint?.Points ?? hint, finding.ThreeStar);
        var check = Assert.Single(new LevelVerifier(_content.Source(), pool).Verify([Level], 1, spread: RobustSpread.Full));
        Assert.True(check.Passed, check.ToString());
    }

    [Theory]
    // One copy in ten may run over the line's own margin: the margin holds.
    [InlineData(45, 2.5f, 2.3f)]
    // Six in fifty run over it: three stars reach the ninth tenth of the copies.
    [InlineData(44, 2.6f, 2.6f)]
    public void Three_stars_reach_as_far_as_nine_in_ten_hand_copies_of_the_line(int within, float over, float expected)
    {
        var copies = Enumerable.Repeat(2.05f, within).Concat(Enumerable.Repeat(over, 50 - within));
        Assert.Equal(expected, LevelStarBands.ThreeStarFor(2f, copies), 3);
    }

    [Fact]
    public void The_full_check_reports_three_stars_a_hand_copying_the_hint_cannot_reach()
    {
        var file = _content.RecordFile(Level);
        LevelRecordWriter.WriteHint(file, Arch, HandStroke.Length(Arch) * LevelStarBands.HintMargin);
        using var pool = new PlaygroundPool(() => new LongEnoughPlayground(0.1f), 2);
        Assert.True(Assert.Single(new LevelVerifier(_content.Source(), pool).Verify([Level], 1, spread: RobustSpread.Full)).Passed);

        // A hint drawn with many tiny points: each hand's wobble adds length at every one.
        LevelRecordWriter.WriteHint(file, HintVariants.Respaced(Arch, 0.01f), HandStroke.Length(Arch) * LevelStarBands.HintMargin);
        var check = Assert.Single(new LevelVerifier(_content.Source(), pool).Verify([Level], 1, spread: RobustSpread.Full));
        Assert.Contains("keeps three stars", check.ToString());
    }
}
