/*
 * Tests how a hint line is proved against many imitated hands, from the single hand up to the
 * level check. HandTremor must vary a line within bounds and repeat itself for a seed,
 * RobustSpread must lay out one trial per seed and speed, and RobustProof must turn wins and
 * losses into a verdict. The last test runs LevelVerifier over a pool of fake playgrounds, so
 * those parts are exercised together without playing the real game.
 */
using System.Numerics;
using Kennelry;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Storage;
using Xunit;

namespace Kennelry.Tests.Levels;

public class RobustProofTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData(1, 2, 42)]
    [InlineData(7, 0, 3)]
    [InlineData(123456, 5, 20)]
    public void A_hand_moves_every_point_a_little_and_the_same_seed_moves_it_the_same_way(int seed, float x0, int points)
    {
        var line = Enumerable.Range(0, points).Select(i => new Vector2(x0 + 0.1f * i, MathF.Sin(i * 0.3f))).ToList();
        var min = line.Aggregate(Vector2.Min);
        var max = line.Aggregate(Vector2.Max);
        // Half the diagonal of the line's bounding box: no point lies further than this from the
        // box's centre, which bounds how far a change of size about that centre can move one.
        var radius = Vector2.Distance(min, max) / 2;

        var drawn = HandTremor.Apply(line, new RandomSource(seed));
        var again = HandTremor.Apply(line, new RandomSource(seed));
        var other = HandTremor.Apply(line, new RandomSource(seed + 1));

        Assert.Equal(drawn, again);
        Assert.NotEqual(drawn, other);
        Assert.Equal(line.Count, drawn.Count);
        // The three kinds of movement at their largest, added up as if they all pushed one way;
        // the last term leaves room for float rounding.
        var reach = HandTremor.PointJitter + HandTremor.Shift + HandTremor.Scale * radius + 1e-4f;
        Assert.All(line.Zip(drawn), pair => Assert.InRange(Vector2.Distance(pair.First, pair.Second), 0f, reach));
        // Without this a tremor that moved nothing would still satisfy the range check above, as
        // its lower end is 0.
        Assert.Contains(line.Zip(drawn), pair => Vector2.Distance(pair.First, pair.Second) > 1e-4f);
        Assert.Empty(HandTremor.Apply([], new RandomSource(seed)));
    }

    // Each case: seeds, speeds, and the trials lost as (seed, speed).
    public static TheoryData<int[], float[], (int, float)[], bool> Verdicts => new()
    {
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [2f, 4f, 6f, 8f, 10f], [], true },
        // Two of fifty lost is 96%.
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [2f, 4f, 6f, 8f, 10f], [(1, 2f), (5, 10f)], true },
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [2f, 4f, 6f, 8f, 10f], [(1, 2f), (5, 10f), (9, 6f)], false },
        // Exactly 95 of 100 passes, however the share rounds.
        { Enumerable.Range(1, 20).ToArray(), [2f, 4f, 6f, 8f, 10f], [(1, 2f), (2, 2f), (3, 4f), (4, 6f), (5, 8f)], true },
        // 95% won, but every seed lost at one speed.
        { [1, 2], Enumerable.Range(1, 20).Select(s => (float)s).ToArray(), [(1, 7f), (2, 7f)], false },
        // 95% won, but one seed lost at its only speed.
        { Enumerable.Range(1, 20).ToArray(), [5f], [(13, 5f)], false },
    };

    /// <summary>
    /// Both conditions are needed: with 2 seeds and 20 speeds, losing both seeds at speed 7 leaves
    /// 38 of 40 won, exactly 95%, yet the proof fails because that speed never wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_hint_passes_at_ninety_five_percent_with_no_speed_or_seed_lost_outright(int[] seeds, float[] speeds, (int, float)[] lost, bool passes)
    {
        var spread = new RobustSpread(seeds, speeds);
        // A trial counts as won unless its seed and speed are in the lost list. The exact float
        // match works because the speeds in both lists come from the same whole numbers.
        var proof = new RobustProof(spread.TrialsFor(LevelRef.Chapter(10)).Select(t => (t, !lost.Contains((t.Seed, t.Speed)))));

        Assert.Equal(spread.Count, proof.Trials);
        Assert.Equal(spread.Count - lost.Length, proof.Wins);
        Assert.Equal(passes, proof.Passed);
        Assert.Equal(passes, proof.Problem() is null);
    }

    [Fact]
    public void A_proof_of_no_trials_fails()
    {
        var proof = new RobustProof([]);
        Assert.False(proof.Passed);
        Assert.Equal("the hint was not tried", proof.Problem());
    }

    [Fact]
    public void Every_trial_of_a_level_has_a_hand_of_its_own_and_a_run_gives_the_same_hands()
    {
        var full = RobustSpread.Full;
        var ten = full.TrialsFor(LevelRef.Chapter(10));
        var eleven = full.TrialsFor(LevelRef.Chapter(11));
        var diving = full.TrialsFor(new LevelRef(GamePlayMode.DivingMode, 10));

        Assert.Equal(full.Count, ten.Count);
        // With the count checked above, this shows that each pairing of seed and speed occurs
        // once, with none missing or doubled.
        Assert.Equal(full.Seeds.Count * full.Speeds.Count, ten.Select(t => (t.Seed, t.Speed)).Distinct().Count());
        Assert.Equal(ten, full.TrialsFor(LevelRef.Chapter(10)));
        // Hand seeds must differ between trials and also between levels, and chapter level 10 must
        // not share them with level 10 of a special mode.
        Assert.Equal(3 * full.Count, ten.Concat(eleven).Concat(diving).Select(t => t.HandSeed).Distinct().Count());
        Assert.Equal(2f, full.Speeds.Min());
        Assert.Equal(10f, full.Speeds.Max());
        Assert.Equal(Enumerable.Range(1, 10), full.Seeds);
    }

    // A playground whose hint loses when dragged faster than a limit: the verifier must find the speed out.
    private sealed class SpeedLimitedPlayground(float fastestWin) : ILevelPlayground
    {
        public LevelGeometry? Scan(LevelRef level, out string problem)
        {
            problem = "";
            return new LevelGeometry([new Bounds2D(new Vector2(-0.3f, -1f), new Vector2(0.3f, -0.4f))], [new Vector2(0f, 4f)], [], []);
        }

        public bool CanDraw(IReadOnlyList<Vector2> points) => true;

        /// <summary>
        /// The seed plays no part in the outcome, so a speed over the limit loses on every seed,
        /// which is the failure the verifier has to name. With no line drawn the level is lost at
        /// any speed.
        /// </summary>
        public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true) =>
            line is null || speed > fastestWin ? new TrialOutcome(TrialEnding.Lost, 3) : new TrialOutcome(TrialEnding.Won, 10);

        public void Dispose()
        {
        }
    }

    [Theory]
    [InlineData(10f, true, "100%")]
    [InlineData(8f, false, "loses every seed at 10 m/s")]
    [InlineData(4f, false, "loses every seed at 6, 8, 10 m/s")]
    public void The_full_check_fails_a_level_whose_hint_only_wins_at_some_speeds(float fastestWin, bool passes, string said)
    {
        using var pool = new PlaygroundPool(() => new SpeedLimitedPlayground(fastestWin), 2);
        // The level and its hint are read from the real content folder; only the playing is faked.
        var verifier = new LevelVerifier(new LevelSetSource(new ContentAssets(Content)), pool);

        var check = Assert.Single(verifier.Verify([LevelRef.Chapter(3)], 2, spread: RobustSpread.Full));

        Assert.Equal(passes, check.Passed);
        Assert.Contains(said, check.ToString());
        // Speeds run 2, 4, 6, 8, 10 with equally many trials each, so the share won equals the
        // limit over ten: a limit of 8 wins four speeds of five, 0.8.
        Assert.Equal(fastestWin / 10f, (float)check.RobustShare!.Value, 3);
    }
}
