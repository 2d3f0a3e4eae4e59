/*
 * Follows the bees through a level: made inactive, released one by one after the stroke, frozen at
 * the end or on a retry, and released again. The tests start a level through PlayHarness, drag a
 * stroke and then watch the bee list, the sounds and the times of posted events. Two strokes are
 * used: the level's hint line, which protects the dog, and a small far-off square, which leaves it
 * open to stings.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Tests.Levels;
using static Kennelry.BeeBehaviour;

namespace Kennelry.Tests.Actors;

/// <summary>The bee manager: bees made once per scene, released one per interval, frozen, put back and released again.</summary>
public sealed class SwarmTests
{
    private const double Interval = 0.12;
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Two_hives_of_five_release_bees_0_and_5_first_one_interval_apart_and_Running_follows_the_tenth_at_once()
    {
        using var run = new PlayHarness();
        run.StartLevel(21, level => level.NumBees = 5);
        var bees = run.Bees.Bees;
        Assert.Equal(10, bees.Count);
        Assert.Equal([0, 0, 0, 0, 0, 1, 1, 1, 1, 1], bees.Select(b => b.FromBeeHiveIndex));
        Assert.All(bees, b => Assert.False(b.GameObject.ActiveSelf));

        run.Drag(run.HintLine());
        var spawning = run.TimeOf("OnSpawningBees");
        // Holds the time at which each bee was first seen active. The ??= below retries while an
        // entry is null and then keeps it, so later frames do not overwrite it.
        var released = new double?[10];
        run.RunUntil(() =>
        {
            for (var i = 0; i < bees.Count; i++)
                released[i] ??= bees[i].GameObject.ActiveSelf ? run.Time : null;
            return run.Count("UpdateState:Running") > 0;
        }, 5);

        Assert.InRange(released[0]!.Value - spawning, Interval - 1e-6, Interval + Frame + 1e-6);
        // Release times are seen only at frame ends, so a gap of 0.12 s may read up to one frame
        // short or long, about 0.103 to 0.137 s. As each gap is positive, the first hive empties
        // before the second begins.
        for (var i = 1; i < 10; i++)
            Assert.InRange(released[i]!.Value - released[i - 1]!.Value, Interval - Frame - 1e-6, Interval + Frame + 1e-6);
        Assert.Equal(released[9]!.Value, run.TimeOf("UpdateState:Running"), 6);
        // The first bee of each hive is its master.
        Assert.Equal([0, 5], Enumerable.Range(0, 10).Where(i => bees[i].IsMaster));
        Assert.All(bees, b => Assert.Same(run.Dogs[0].Transform, b.Target));
    }

    [Fact]
    public void A_retry_during_the_release_stops_it_and_the_next_release_starts_again_from_the_first_hive_with_the_same_bees()
    {
        using var run = new PlayHarness();
        run.StartLevel(21, level => level.NumBees = 5);
        // A copy of the list, so the last check can compare the bees of the first attempt with
        // those of the second.
        var bees = run.Bees.Bees.ToList();
        run.Drag(run.HintLine());
        // Stops with three of the ten bees out, in the middle of the release.
        run.RunUntil(() => bees.Count(b => b.GameObject.ActiveSelf) == 3, 2);

        // The HUD's reset button.
        EventManager.Instance!.PostEvent(EventID.Retry);
        run.RunUntilPosted("UpdateState:Start", 5);
        Assert.All(bees, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(bees, b => Assert.Equal(RigidbodyType2D.Static, b.Rigidbody2D.BodyType));
        // The interrupted release never got as far as posting Running.
        Assert.Equal(0, run.Count("UpdateState:Running"));

        run.Drag(run.HintLine());
        run.RunUntil(() => bees.Any(b => b.GameObject.ActiveSelf), 2);
        // The wait ends at the first active bee. Were the release to resume where it stopped, that
        // would be bee 3 instead of bee 0.
        Assert.Equal([bees[0]], bees.Where(b => b.GameObject.ActiveSelf));
        Assert.Equal(bees, run.Bees.Bees);
    }

    [Fact]
    public void At_the_end_of_a_level_the_buzz_stops_and_every_bee_freezes_where_it_is()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        run.Drag(run.HintLine());
        Assert.Equal("Win", run.PlayOut());
        run.Frames(2);

        var sound = run.Game.Project.Resolve<SoundManager>()!;
        Assert.False(sound.LoopSfxAudioSource!.IsPlaying);
        Assert.All(run.Bees.Bees, b => Assert.Equal(BeeState.EndGame, b.CurrentBeeState));
        // ToList takes the positions now. Without it the query would run only at the comparison,
        // after the second has passed, and would match itself.
        var places = run.Bees.Bees.Select(b => b.Transform.Position).ToList();
        run.Seconds(1);
        Assert.Equal(places, run.Bees.Bees.Select(b => b.Transform.Position));
    }

    [Fact]
    public void Each_sting_plays_the_sting_sound_once_even_on_a_later_attempt_of_the_same_scene()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // Declared inside the loop, so handlers added in the first attempt go on counting into
            // that attempt's own variable and cannot inflate the second count.
            var stings = 0;
            foreach (var bee in run.Bees.Bees)
                bee.HandleOnBeeSting += () => stings++;
            // Sounds pile up over both attempts, so only the increase since this point is
            // compared.
            var soundsBefore = run.Sounds.Count(s => s.Clip == SoundClipNames.Sting);
            run.Drag([new(3.6f, 7f), new(3.9f, 7f), new(3.9f, 7.3f), new(3.6f, 7.3f)]);
            Assert.Equal("Lose", run.PlayOut());
            Assert.True(stings >= 3);
            Assert.Equal(stings, run.Sounds.Count(s => s.Clip == SoundClipNames.Sting) - soundsBefore);
            // The next attempt can draw only once the level is back at its start.
            run.RunUntilPosted("UpdateState:Start", 5);
        }
    }

    [Theory]
    [InlineData(GamePlayMode.QueenMode, 3.5f, true)]
    [InlineData(GamePlayMode.NormalMode, 2f, false)]
    public void Lead_bees_are_queens_only_in_queen_mode(GamePlayMode mode, float scale, bool queen)
    {
        using var run = new PlayHarness();
        if (mode == GamePlayMode.NormalMode)
            run.StartLevel(1);
        else
            run.StartSpecial(mode);
        run.Drag(run.HintLine());
        run.RunUntilPosted("UpdateState:Running", 5);

        var lead = run.Bees.Bees[0];
        var worker = run.Bees.Bees[1];
        // A lead bee is larger than a worker in both modes, 2 against 1 even in normal mode, so
        // size alone does not make a queen.
        Assert.Equal(new Vector2(scale), lead.Transform.LocalScale);
        Assert.Equal(Vector2.One, worker.Transform.LocalScale);
        // In normal mode this requires only that the lead is not stronger than a worker; equal
        // force passes.
        Assert.Equal(queen, lead.Force > worker.Force);
        Assert.Equal(queen, lead.Rigidbody2D.Mass > worker.Rigidbody2D.Mass);
    }
}
