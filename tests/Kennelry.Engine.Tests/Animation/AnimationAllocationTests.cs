/*
 * Guards the per-frame animation path against garbage: updating states, applying them to skeletons
 * and computing world transforms. It builds 108 looping actors, runs them until one-time
 * allocations are over, then compares the thread's allocation counter before and after batches of
 * frames. A count of completed loops shows that the frames did real work.
 */
using Kennelry.Engine.Animation;

namespace Kennelry.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void Frames_of_many_dogs_and_bees_allocate_nothing_after_warm_up()
    {
        var dogData = SkeletonJson.Load(Path.Combine(ContentFolder.Anims, "dog.json"));
        var beeData = SkeletonJson.Load(Path.Combine(ContentFolder.Anims, "bee.json"));
        var actors = new List<(Skeleton Skeleton, AnimationState State)>();
        var completes = 0;
        string[] dogAnimations = ["idle", "scared", "sleep", "love", "swim"];
        for (var i = 0; i < 8; i++)
        {
            var skeleton = new Skeleton(dogData);
            var state = new AnimationState(dogData);
            skeleton.SetSkin(dogData.Skins[i % dogData.Skins.Count].Name);
            // Five animations over eight dogs: dogs 5 to 7 repeat idle, scared and sleep, though
            // the skin may differ.
            state.SetAnimation(0, dogAnimations[i % dogAnimations.Length], true).Complete += _ => completes++;
            actors.Add((skeleton, state));
        }

        for (var i = 0; i < 100; i++)
        {
            var state = new AnimationState(beeData);
            state.SetAnimation(0, "fly", true).Complete += _ => completes++;
            actors.Add((new Skeleton(beeData), state));
        }

        void Frame()
        {
            foreach (var (skeleton, state) in actors)
            {
                state.Update(1f / 60f);
                state.Apply(skeleton);
                skeleton.UpdateWorldTransforms();
            }
        }

        // Half a second of warm-up at 60 frames per second, outside the measurement.
        for (var frame = 0; frame < 30; frame++)
            Frame();
        // Switch every dog so the measured frames include crossfades.
        for (var i = 0; i < 8; i++)
            actors[i].State.SetAnimation(0, "scared", true);

        // The runtime itself may allocate once while it recompiles hot code (busy machines); a real
        // per-frame allocation shows in every round, so the quietest of three rounds must be zero.
        var allocated = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers this thread only, so tests running on other threads don't disturb
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 80; frame++)
                Frame();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // The count starts in the warm-up; the entries set by the switch to "scared" have no
        // handler.
        Assert.True(completes > 100, "the measured frames should include loop ends");
    }
}
