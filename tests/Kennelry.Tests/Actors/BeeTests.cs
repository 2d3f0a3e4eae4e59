/*
 * Runs single bees inside a live level and checks their state, hit count and choices. Each test
 * starts a level first, because Release wires the new bee to that run's managers and first dog.
 * The tests then overwrite state or hits directly, and either let frames pass or call the bee's
 * own methods, so that one decision can be watched apart from the rest.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Levels;
using static Kennelry.BeeBehaviour;

namespace Kennelry.Tests.Actors;

/// <summary>One bee's phases, bumps and choices, on a bee made from the bee template in a live level.</summary>
public sealed class BeeTests
{
    /// <summary>
    /// With two hits the phase change sends the bee to Move and resets the count to -1; with one
    /// hit it stays in Start and keeps its count.
    /// </summary>
    [Theory]
    [InlineData(2, BeeState.Move, -1)]
    [InlineData(1, BeeState.Start, 1)]
    public void A_bee_released_with_two_hits_reconsiders_at_its_first_phase_change_one_second_later(int hits, BeeState after, int hitsAfter)
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var bee = Release(run, new Vector2(-3.5f, 6f), hits);

        // The checks at 0.95 and 1.05 seconds bracket the change at one second.
        run.Seconds(0.95);
        Assert.Equal(BeeState.Start, bee.CurrentBeeState);
        Assert.Equal(hits, bee.NumHits);

        run.Seconds(0.1);
        Assert.Equal(after, bee.CurrentBeeState);
        Assert.Equal(hitsAfter, bee.NumHits);
    }

    /// <summary>
    /// Equal bounds mean a fixed back-off time; the 0.05 to 0.07 rows allow a spread.
    /// </summary>
    [Theory]
    [InlineData(BeeState.FindPos, 2, 0.35f, 0.35f)]
    [InlineData(BeeState.Move, 2, 0.2f, 0.2f)]
    [InlineData(BeeState.Move, 1, 0.05f, 0.07f)]
    [InlineData(BeeState.FindPos, 0, 0.05f, 0.07f)]
    public void A_bump_backs_the_bee_off_for_a_time_set_by_its_hits_and_state(BeeState state, int hits, float shortest, float longest)
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var bee = Release(run, new Vector2(-3f, -3.1f), 0);
        // Set after Release, which puts the bee in Start. The downward velocity then carries it
        // into a bump within the second allowed.
        bee.CurrentBeeState = state;
        bee.NumHits = hits;
        bee.Rigidbody2D.Velocity = new Vector2(0f, -4f);

        Assert.True(run.RunUntil(() => bee.CurrentBeeState == BeeState.MoveBack, 1));
        Assert.Equal(hits + 1, bee.NumHits);
        // The lower bound gives way by one 1/60 second frame, which may already have been counted
        // off, plus a rounding margin: 0.35 becomes about 0.333.
        Assert.InRange(bee.PhaseTimeLeft, shortest - 1f / 60f - 1e-4f, longest);
    }

    [Fact]
    public void A_frozen_bee_neither_moves_nor_reacts()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var bee = Release(run, new Vector2(-3f, 0f), 0);
        bee.CurrentBeeState = BeeState.Move;
        bee.StopAction();
        var at = bee.Transform.Position;
        // UpdateMove is called by hand on each frame, so the unchanged position shows that the
        // stopped bee ignores it.
        for (var i = 0; i < 30; i++)
        {
            bee.UpdateMove();
            run.Frames(1);
        }

        Assert.Equal(BeeState.EndGame, bee.CurrentBeeState);
        Assert.Equal(RigidbodyType2D.Static, bee.Rigidbody2D.BodyType);
        Assert.Equal(at, bee.Transform.Position);
    }

    [Fact]
    public void Out_of_sight_of_every_dog_a_lead_bee_goes_for_the_lines_right_end_six_times_in_ten_and_its_left_end_otherwise()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        run.Drag(run.HintLine());
        run.Seconds(1.5);
        var lead = Release(run, new Vector2(-3.5f, 4f), 0);
        lead.IsMaster = true;
        var other = Release(run, new Vector2(3.5f, 4f), 0);
        var line = run.Line;
        int right = line.GetRight(), left = line.GetLeft();

        var picks = new List<int>();
        var otherPicks = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            // Reconsider leaves the count at -1, so it must go back to 2 before each round.
            lead.NumHits = 2;
            lead.Reconsider();
            Assert.Equal(BeeState.FindPos, lead.CurrentBeeState);
            Assert.Equal(-1, lead.NumHits);
            picks.Add(lead.PointIndex);
            other.NumHits = 2;
            other.Reconsider();
            otherPicks.Add(other.PointIndex);
        }

        Assert.All(picks, p => Assert.True(p == right || p == left));
        // The band means 1140 to 1260 right-end picks out of 2000, around the expected 1200.
        Assert.InRange(picks.Count(p => p == right) / 2000f, 0.57f, 0.63f);
        // A bee that is not the master must spread its picks over more than half of the line's
        // points, not just the two ends.
        Assert.True(otherPicks.Count > line.ListPoints.Count / 2);
        Assert.All(otherPicks, p => Assert.InRange(p, 0, line.ListPoints.Count - 1));
    }

    [Fact]
    public void A_dog_in_sight_is_chosen_and_aimed_at_where_a_side_ray_met_it()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var bee = Release(run, new Vector2(-3f, 2f), 0);
        var dog = run.Dogs[0];

        Assert.Same(dog.Transform, bee.NewTarget());
        Assert.Equal(Vector2.Zero, bee.OffsetDogPos);

        // The drawn line now stands between bee and dog, so the same call that found the dog
        // returns null.
        run.Drag(run.HintLine());
        run.Seconds(1.5);
        Assert.Null(bee.NewTarget());
    }

    // A bee of the scene's own template, released where it is told, not driven by the swarm.
    private static BeeBehaviour Release(PlayHarness run, Vector2 at, int hits)
    {
        // Managers and target are set before InitAction. Hits, state and body type come after it,
        // so the test's values are the last written.
        var go = Templates.Instantiate(ActorTemplates.BeePath)!;
        go.Transform.Position = new Vector3(at, 0f);
        var bee = go.GetComponent<BeeBehaviour>()!;
        bee.BeeManager = run.Bees;
        bee.LineManager = run.Line;
        bee.Target = run.Dogs[0].Transform;
        bee.InitAction();
        bee.NumHits = hits;
        bee.CurrentBeeState = BeeState.Start;
        bee.Rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
        return bee;
    }
}
