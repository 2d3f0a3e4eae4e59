/*
 * Runs HintFixer against a playground whose result depends only on the points drawn, so the
 * winning lines can be worked out by hand. Each test writes Arch, whose points as given average
 * about 0.46 high, as the hint, then picks a winning band around, near or far from that height.
 * xUnit creates a new instance per test, so each one writes into a fresh content copy that Dispose
 * deletes. The tests write a found line back themselves before verifying it.
 */
using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;
using Xunit;

namespace Kennelry.Tests.Levels;

/// <summary>The hint search, over a stand-in game where a drawing wins when its points sit, on average, at a height of their own.</summary>
public sealed class HintFixerTests : IDisposable
{
    private static readonly LevelRef Level = LevelRef.Chapter(4);
    private readonly LevelContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    // Wins when the drawing's mean height lies in [Low, High], except for one line drawn exactly as given;
    // the ground is at -1, and nothing is drawn through it.
    private sealed class HeightBandPlayground(float low, float high, IReadOnlyList<Vector2>? losesAsShown = null) : ILevelPlayground
    {
        /// <summary>
        /// The dog's feet and the top of the ground are both at -1, the same height that CanDraw
        /// uses as its limit.
        /// </summary>
        public LevelGeometry? Scan(LevelRef level, out string problem)
        {
            problem = "";
            return new LevelGeometry([new Bounds2D(new Vector2(-0.3f, -1f), new Vector2(0.3f, -0.4f))], [new Vector2(0f, 4f)],
                [new Bounds2D(new Vector2(-4f, -2f), new Vector2(4f, -1f))], []);
        }

        public bool CanDraw(IReadOnlyList<Vector2> points) => points.All(p => p.Y > -1f);

        /// <summary>
        /// Seed, speed and refuseBlocked have no effect on the outcome, so repeated plays of one
        /// line always agree and only a change in its points can change the result.
        /// </summary>
        public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true)
        {
            // A line counts as the one shown only with the same number of points, each within
            // 0.0001 of its partner. A copy moved further than that is judged by its height.
            if (line is null || (losesAsShown is not null && line.Count == losesAsShown.Count && line.Zip(losesAsShown).All(p => Vector2.Distance(p.First, p.Second) < 1e-4f)))
                return new TrialOutcome(TrialEnding.Lost, 3);
            var mean = line.Average(p => p.Y);
            return mean >= low && mean <= high ? new TrialOutcome(TrialEnding.Won, 10) : new TrialOutcome(TrialEnding.Lost, 4);
        }

        public void Dispose()
        {
        }
    }

    // A flat-topped arch over the dog whose points average 0.5 m up.
    private static List<Vector2> Arch() => [new(-1f, 0f), new(-0.8f, 0.5f), new(-0.4f, 0.75f), new(0f, 0.75f), new(0.4f, 0.75f), new(0.8f, 0.5f), new(1f, 0f)];

    private string RecordFile() => _content.RecordFile(Level);

    /// <summary>
    /// Each call opens a new source, so it reads the record as last written. The pool gets its
    /// playgrounds from the factory, and the worker count should change only how the plays are
    /// shared out.
    /// </summary>
    private HintFix Fix(float low, float high, int workers)
    {
        using var pool = new PlaygroundPool(() => new HeightBandPlayground(low, high), workers);
        return new HintFixer(_content.Source(), pool, RobustSpread.Full).Fix(Level);
    }

    [Fact]
    public void A_hint_that_already_holds_is_left_as_it_is()
    {
        LevelRecordWriter.WriteHint(RecordFile(), Arch());
        // Kept to show that a hint that holds leaves the file unchanged to the last character.
        var before = File.ReadAllText(RecordFile());

        var fix = Fix(0.3f, 0.7f, 3);

        Assert.True(fix.HeldBefore);
        Assert.Null(fix.Line);
        Assert.Equal(1.0, fix.ShareBefore);
        Assert.Equal(before, File.ReadAllText(RecordFile()));
    }

    /// <summary>
    /// Both bands miss the arch's mean of about 0.46: the first starts some 0.14 above it, the
    /// second ends some 0.06 below.
    /// </summary>
    [Theory]
    // Just above the hint's reach: a nudge up holds.
    [InlineData(0.6f, 0.9f)]
    // Below it: the line comes down, shrinks or flattens.
    [InlineData(0.1f, 0.4f)]
    public void The_line_found_is_the_nearest_variant_that_holds_and_the_full_check_passes_it_whatever_the_workers(float low, float high)
    {
        LevelRecordWriter.WriteHint(RecordFile(), Arch());

        var fix = Fix(low, high, 3);
        // With one worker the plays cannot overtake each other, so equal points show that the
        // choice does not depend on which play finishes first.
        var again = Fix(low, high, 1);

        Assert.False(fix.HeldBefore);
        Assert.True(fix.Line is not null, fix.ToString());
        Assert.Equal(fix.Line!.Points, again.Line!.Points);
        Assert.Equal(1.0, fix.ShareAfter, 2);

        // Every variant nearer the hint than the one found loses too often to pass.
        var hint = LevelRecordWriter.AsStored(Arch());
        using var pool = new PlaygroundPool(() => new HeightBandPlayground(low, high), 3);
        // Variants are put in stored form before they are measured, because storing can move
        // points and so change the distance. The comparison is strict, which leaves out the line
        // found and any tie with it.
        var nearer = HintVariants.Of(hint).Select(c => c with { Points = LevelRecordWriter.AsStored(c.Points) })
            .Where(c => c.Points.All(p => p.Y > -1f) && LineDistance.Between(hint, c.Points) < fix.Distance).ToList();
        Assert.All(new RobustSearch(pool, RobustSpread.Full).Prove(Level, nearer, cutShort: false), proof => Assert.False(proof!.Passed));

        // The line must be written before Source() is called below, so that the verifier reads the
        // new hint from the record.
        LevelRecordWriter.WriteHint(RecordFile(), fix.Line.Points);
        var check = Assert.Single(new LevelVerifier(_content.Source(), pool).Verify([Level], 1, spread: RobustSpread.Full));
        Assert.True(check.Passed, check.ToString());
    }

    [Fact]
    public void A_hint_nothing_near_can_save_is_reported_and_nothing_is_offered()
    {
        LevelRecordWriter.WriteHint(RecordFile(), Arch());

        // The band lies about 2.5 above the arch, out of reach of the variants tried.
        var fix = Fix(3f, 3.2f, 3);

        Assert.False(fix.Holds);
        Assert.Null(fix.Line);
        Assert.Equal(0.0, fix.ShareBefore);
        Assert.Contains("no line of the hint's shape holds", fix.ToString());
    }

    [Fact]
    public void A_hint_that_holds_for_hands_but_loses_drawn_as_shown_gives_way_to_a_variant_that_wins_both()
    {
        LevelRecordWriter.WriteHint(RecordFile(), Arch());
        // The losing line is given in stored form, because that is how the hint comes back from
        // the record.
        var shown = LevelRecordWriter.AsStored(Arch());
        using var pool = new PlaygroundPool(() => new HeightBandPlayground(0.3f, 0.7f, shown), 3);

        var fix = new HintFixer(_content.Source(), pool, RobustSpread.Full).Fix(Level);

        // The band alone would accept the arch, so this is false only because the exact line
        // loses: a hint must win both as shown and by hand.
        Assert.False(fix.HeldBefore);
        Assert.True(fix.Line is not null, fix.ToString());
        Assert.True(new RobustSearch(pool, RobustSpread.Full).DrawnAsShownWins(Level, fix.Line!.Points));
    }
}
