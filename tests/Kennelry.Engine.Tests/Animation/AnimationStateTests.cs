/*
 * Pins down how AnimationState times, queues, mixes and layers animations, using the small
 * skeleton from TestSkeletons. Tests set or queue entries, advance time through Step, then check
 * events, the current entry and the resulting pose. The expected numbers rest on that skeleton:
 * "wave" lasts one second and ends with the arm at 100 degrees, "other" holds it at -80, and the
 * setup pose has it at 10. Mixes take 0.1 seconds unless a test changes DefaultMix.
 */
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests share no skeleton or track
    /// state.
    /// </summary>
    private readonly SkeletonData _data = TestSkeletons.Load();
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;

    public AnimationStateTests()
    {
        _skeleton = new Skeleton(_data);
        _state = new AnimationState(_data);
    }

    [Fact]
    public void A_looping_animation_completes_once_per_loop_and_does_not_end()
    {
        var entry = _state.SetAnimation(0, "wave", true);
        var completes = 0;
        var ends = 0;
        entry.Complete += _ => completes++;
        entry.End += _ => ends++;

        // Twelve steps of 0.25 make exactly three loops. As 0.25 has an exact binary form, no
        // rounding error shifts the last loop end, and the animation time wraps to 0.
        for (var frame = 0; frame < 12; frame++)
            Step(0.25f);

        Assert.Equal(3, completes);
        Assert.Equal(0, ends);
        Assert.Equal(0f, entry.AnimationTime, 4);
    }

    [Fact]
    public void A_non_looping_animation_completes_once_and_holds_its_last_pose()
    {
        var entry = _state.SetAnimation(0, "wave", false);
        var completes = 0;
        entry.Complete += _ => completes++;

        for (var frame = 0; frame < 10; frame++)
            Step(0.3f);

        Assert.Equal(1, completes);
        Assert.True(entry.IsComplete);
        // Completing doesn't empty the track: two seconds after its end the entry is still current
        // and keeps the arm at its last key.
        Assert.Same(entry, _state.GetCurrent(0));
        Assert.Equal(100f, TestSkeletons.ArmRotation(_skeleton), 3);
    }

    [Fact]
    public void A_queued_animation_starts_when_the_current_one_completes_and_fades_it_out()
    {
        var first = _state.SetAnimation(0, "wave", false);
        var queued = _state.AddAnimation(0, "other", false, 0f);
        var firstEnded = false;
        first.End += _ => firstEnded = true;

        Step(0.9f);
        Assert.Same(first, _state.GetCurrent(0));

        // The time reaches 1.05, so the queued entry receives the 0.05 seconds left over after the
        // end of "wave" instead of starting at zero.
        Step(0.15f);
        Assert.Same(queued, _state.GetCurrent(0));
        Assert.Equal(0.05f, queued.TrackTime, 4);
        Assert.Same(first, queued.MixingFrom);
        // Halfway through the 0.1 s mix: between the end of "wave" (100) and "other" (-80).
        Assert.Equal(10f, TestSkeletons.ArmRotation(_skeleton), 2);
        Assert.False(firstEnded);

        // The mix would now be at 0.15 of its 0.1 seconds, so it is over; End fires when the fade
        // finishes, not when the successor starts.
        Step(0.1f);
        Assert.True(firstEnded);
        Assert.Null(queued.MixingFrom);
        Assert.Equal(-80f, TestSkeletons.ArmRotation(_skeleton), 3);
    }

    /// <summary>
    /// In the last case the delay cuts a one-shot short: "other" starts at 0.4 although "wave" runs
    /// until 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)] // after a looping animation: at the end of its current loop
    [InlineData(true, 0.4f, 0.4f)] // a positive delay counts from the previous entry's start
    [InlineData(false, 0.4f, 0.4f)]
    public void A_queued_animation_waits_for_its_moment(bool firstLoops, float delay, float expectedStart)
    {
        _state.DefaultMix = 0f;
        _state.SetAnimation(0, "wave", firstLoops);
        var queued = _state.AddAnimation(0, "other", false, delay);

        var time = 0f;
        // The five-second limit turns an entry that never starts into a failed assertion instead
        // of an endless loop.
        while (_state.GetCurrent(0) != queued && time < 5f)
        {
            Step(0.05f);
            time += 0.05f;
        }

        // Subtracting the time already played gives the true start whatever the step size: seen at
        // 0.45 with 0.05 played, it started at 0.4.
        Assert.Equal(expectedStart, time - queued.TrackTime, 3);
    }

    [Fact]
    public void Queued_animations_play_in_order()
    {
        _state.SetAnimation(0, "wave", false);
        _state.AddAnimation(0, "blink", false, 0f);
        var last = _state.AddAnimation(0, "other", true, 0f);

        for (var frame = 0; frame < 25; frame++)
            Step(0.1f);

        Assert.Same(last, _state.GetCurrent(0));
    }

    [Fact]
    public void A_switch_mid_animation_crossfades_and_what_only_the_old_one_keyed_fades_to_setup()
    {
        _state.SetAnimation(0, "move", true);
        Step(0.5f);
        var face = _data.FindSlot("face")!.Index;
        Assert.Equal(0.5f, _skeleton.GetSlotColor(face).W, 3);

        _state.SetAnimation(0, "blink", true);
        Step(0.05f);
        var arm = _skeleton.GetBonePose(_data.FindBone("arm")!.Index);
        Assert.Equal(1.275f, arm.X, 3); // halfway from move's 1.55 back to the setup 1
        // The outgoing animation keeps running while it fades: at 0.55 seconds "move" has the
        // alpha at 0.45, and halfway from there to the setup value 1 is 0.725.
        Assert.Equal(0.725f, _skeleton.GetSlotColor(face).W, 3);

        Step(0.1f);
        Assert.Equal(1f, _skeleton.GetBonePose(_data.FindBone("arm")!.Index).X, 4);
    }

    [Fact]
    public void A_complete_handler_can_play_the_next_animation_on_the_same_track()
    {
        var hit = _state.SetAnimation(0, "wave", false);
        TrackEntry? die = null;
        var hitEnded = false;
        hit.End += _ => hitEnded = true;
        hit.Complete += _ => die = _state.SetAnimation(0, "other", false);

        // The handler runs inside this update, as "wave" passes its end at 1 second, and replaces
        // the entry that is just completing. The next step outlasts the 0.1 second mix, so "hit"
        // has ended.
        Step(1.2f);
        Step(0.2f);

        Assert.NotNull(die);
        Assert.Same(die, _state.GetCurrent(0));
        Assert.True(hitEnded);
        Assert.Equal(-80f, TestSkeletons.ArmRotation(_skeleton), 3);
    }

    [Fact]
    public void Setting_an_animation_drops_the_queue_and_clearing_ends_everything()
    {
        _state.SetAnimation(0, "wave", true);
        var queued = _state.AddAnimation(0, "other", false, 0f);
        var queuedEnded = 0;
        queued.End += _ => queuedEnded++;
        Step(0.1f);

        var replacement = _state.SetAnimation(0, "blink", true);
        // A queued entry that never played still gets its End event, already during SetAnimation.
        Assert.Equal(1, queuedEnded);
        var replacementEnded = 0;
        replacement.End += _ => replacementEnded++;

        _state.ClearTrack(0);
        Step(0.1f);
        Assert.Null(_state.GetCurrent(0));
        Assert.Equal(1, replacementEnded);
        Assert.Equal(10f, TestSkeletons.ArmRotation(_skeleton), 4);
    }

    [Fact]
    public void Time_scales_multiply()
    {
        _state.TimeScale = 0.5f;
        var entry = _state.SetAnimation(0, "wave", true);
        entry.TimeScale = 0.5f;

        Step(0.8f);

        // 0.8 seconds x 0.5 for the state x 0.5 for the entry gives 0.2.
        Assert.Equal(0.2f, entry.TrackTime, 4);
    }

    [Fact]
    public void An_unknown_animation_plays_nothing_and_completes_at_once()
    {
        var entry = _state.SetAnimation(0, "no such animation", false);
        var completes = 0;
        // The handler is attached after SetAnimation returns, so completion has to wait for the
        // next update to be seen.
        entry.Complete += _ => completes++;

        Step(0.016f);

        Assert.Equal(1, completes);
        Assert.Equal(10f, TestSkeletons.ArmRotation(_skeleton), 4);
    }

    [Fact]
    public void Higher_tracks_pose_over_lower_ones()
    {
        _state.SetAnimation(0, "move", false);
        _state.SetAnimation(1, "other", false);

        Step(1f);

        var arm = _skeleton.GetBonePose(_data.FindBone("arm")!.Index);
        Assert.Equal(-80f, arm.Rotation, 3);
        // "other" leaves the arm's position alone, so the X that "move" reaches on track 0
        // survives beneath the rotation from track 1.
        Assert.Equal(2f, arm.X, 3);
    }

    /// <summary>
    /// One frame in the required order: advance time, write the pose to the bones, then derive
    /// world transforms from it.
    /// </summary>
    private void Step(float seconds)
    {
        _state.Update(seconds);
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransforms();
    }
}
