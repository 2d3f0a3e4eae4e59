/*
 * Checks when a finished line drops and calls the bees in each special play mode tested. A test
 * creates a PlayHarness, starts a mode, then drags the hint line and taps the dog in the order
 * under test. The outcome is read from the posts the harness counts and from the body type of the
 * line. In sleep mode both the drag and the waking tap are needed, in either order; the other
 * modes need the drag alone.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Line;

/// <summary>The line per play mode: sleeping dogs hold the finished line until the last one wakes.</summary>
public sealed class LineModeTests
{
    [Fact]
    public void A_line_finished_while_the_dog_sleeps_hangs_until_the_dog_is_tapped_then_falls_and_calls_the_bees()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.SleepMode);
        Assert.IsType<LineManager_SleepingMode>(run.Line.CurrentMode);

        run.Drag(run.HintLine());
        // A full second passes so that the zero count and static body show a real hold, not a post
        // that is a frame late.
        run.Seconds(1);
        Assert.Equal(0, run.Count("UpdateState:SpawningBees"));
        Assert.Equal(RigidbodyType2D.Static, run.Line.Rigidbody2D.BodyType);
        Assert.True(run.Line.IsDrawing);

        var dog = run.Dogs[0];
        run.Tap(new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y));
        // The count covers the whole run, so 1 means the tap posted the state once and the drag
        // added nothing.
        Assert.Equal(1, run.Count("UpdateState:SpawningBees"));
        Assert.Equal(RigidbodyType2D.Dynamic, run.Line.Rigidbody2D.BodyType);
        Assert.False(run.Line.IsDrawing);
    }

    [Fact]
    public void Waking_the_dog_first_posts_nothing_and_the_finished_line_then_calls_the_bees_at_once()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.SleepMode);
        var dog = run.Dogs[0];
        run.Tap(new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y));
        Assert.False(((DogBehaviour_SleepMode)dog.CurrentDogBehaviourMode!).IsSleeping);
        Assert.Equal(0, run.Count("UpdateState:SpawningBees"));

        run.Drag(run.HintLine());
        // Nothing runs between the drag and this check: with the dog awake, finishing the line is
        // itself the trigger.
        Assert.Equal(1, run.Count("UpdateState:SpawningBees"));
        Assert.Equal(RigidbodyType2D.Dynamic, run.Line.Rigidbody2D.BodyType);
    }

    [Fact]
    public void A_tap_beside_the_dog_or_over_the_interface_does_not_wake_it()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.SleepMode);
        var dog = run.Dogs[0];
        var at = new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y);
        // This tap must come before the pointer state is replaced, or the interface would block it
        // and the miss would prove nothing.
        run.Tap(at + new Vector2(1.5f, 0f));
        run.Line.PointerUi = new PointerOverPanel();
        run.Tap(at);

        Assert.True(((DogBehaviour_SleepMode)dog.CurrentDogBehaviourMode!).IsSleeping);
    }

    [Theory]
    [InlineData(GamePlayMode.DivingMode, typeof(LineManager_DivingMode))]
    [InlineData(GamePlayMode.LoveMode, typeof(LineManager_LoveMode))]
    [InlineData(GamePlayMode.QueenMode, typeof(LineManager_QueenMode))]
    public void Every_other_special_mode_has_its_own_mode_object_that_draws_as_in_normal_play(GamePlayMode mode, Type expected)
    {
        using var run = new PlayHarness();
        run.StartSpecial(mode);
        Assert.IsType(expected, run.Line.CurrentMode);
        // Asks for exactly one enabled mode component, so a mode left running beside the new one
        // fails here.
        Assert.Single(run.Line.GetComponents<LineManagerMode>(), m => m.Enabled);

        run.Drag(run.HintLine());
        Assert.Equal(1, run.Count("UpdateState:SpawningBees"));
        Assert.Equal(RigidbodyType2D.Dynamic, run.Line.Rigidbody2D.BodyType);
    }

    [Fact]
    public void A_play_mode_change_switches_the_mode_object_before_the_next_level_is_playable()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.SleepMode);
        run.Flow.StartSpecialMode(GamePlayMode.QueenMode, 1, true);
        // Read before any further frame is run, then again once the level posts Start, so a late
        // switch or a switch back both fail.
        Assert.IsType<LineManager_QueenMode>(run.Line.CurrentMode);
        run.RunUntilPosted("UpdateState:Start");
        Assert.IsType<LineManager_QueenMode>(run.Line.CurrentMode);
    }

    private sealed class PointerOverPanel : IPointerUiState
    {
        /// <summary>
        /// Stays false so that only IsPointerOverUi can be what stops the tap.
        /// </summary>
        public bool BlocksDrawing => false;

        public bool IsPointerOverUi => true;
    }
}
