/*
 * Checks SkeletonAnimator as a component inside a running engine, and the SkeletonLibrary that
 * supplies skeleton data from disk. The animator tests add it to a GameObject, give it the
 * hand-checkable fixture, step the shared runtime by whole frames and then read the pose or draw
 * list. The library test needs no frames; it works in a temporary content root of its own.
 */
using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Tests.Animation;

public sealed class SkeletonAnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each test gets its own runtime and
    /// Dispose ends it.
    /// </summary>
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Plays_on_game_time_through_the_frame_loop_and_freezes_when_time_stops()
    {
        var animator = new GameObject("dog").AddComponent<SkeletonAnimator>();
        animator.SetSkeletonData(TestSkeletons.Load(), "Blue");
        var completes = 0;
        animator.State.SetAnimation(0, "wave", true).Complete += _ => completes++;

        // Ten frames of 0.25 s make 2.5 s, so the one-second loop completes twice and stands
        // halfway: 45 of 90 degrees on top of the setup rotation of 10.
        for (var frame = 0; frame < 10; frame++)
            _runtime.Frame(0.25);
        Assert.Equal(2, completes);
        Assert.Equal(10f + 45f, TestSkeletons.ArmRotation(animator.Skeleton), 3);

        Time.TimeScale = 0f;
        _runtime.Frame(0.25);
        Assert.Equal(10f + 45f, TestSkeletons.ArmRotation(animator.Skeleton), 3);
    }

    [Fact]
    public void An_animation_set_during_the_frame_is_posed_before_drawing()
    {
        var animator = new GameObject("dog").AddComponent<SkeletonAnimator>();
        animator.SetSkeletonData(TestSkeletons.Load());
        var setter = animator.GameObject.AddComponent<SetsAnimationInUpdate>();
        setter.Animator = animator;

        // One frame must run Update first and pose afterwards. Posing first would leave the arm at
        // its setup 10 degrees instead of 10 - 90 = -80.
        _runtime.Frame(1 / 60.0);

        Assert.Equal(-80f, TestSkeletons.ArmRotation(animator.Skeleton), 3);
    }

    [Fact]
    public void Draw_list_is_in_skeleton_space_and_the_object_places_it_in_the_world()
    {
        var go = new GameObject("dog");
        go.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        var animator = go.AddComponent<SkeletonAnimator>();
        Assert.Equal(0, animator.DrawList.Length);

        animator.SetSkeletonData(TestSkeletons.Load(), "Blue");
        _runtime.Frame(1 / 60.0);

        var face = animator.DrawList.ToArray().Single(p => p.Slot.Name == "face");
        // Row-vector order: the left matrix applies first, image to skeleton, then skeleton to
        // world. The face is centred on the root bone, so its middle lands on the object's
        // position.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), face.ImageToSkeleton * animator.SkeletonToWorld);
        Assert.Equal(new Vector2(3f, -2f), centre);
    }

    [Fact]
    public void Library_reads_each_file_once_and_turns_a_broken_one_into_an_empty_skeleton()
    {
        var root = Path.Combine(Path.GetTempPath(), $"kennelry-anims-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(root, "anims"));
        try
        {
            File.WriteAllText(Path.Combine(root, "anims", "fixture.json"), TestSkeletons.Json);
            // Valid JSON of the wrong shape: bones is a number where a list is needed.
            File.WriteAllText(Path.Combine(root, "anims", "broken.json"), "{ \"bones\": 3 }");
            var library = new SkeletonLibrary(new ContentAssets(root));

            // The asset name differs in case from the file and has no extension, yet must find
            // anims/fixture.json.
            var first = library.Get("Anims/Fixture");
            Assert.Same(first, library.Get("Anims/Fixture"));
            Assert.Equal("fixture", first.Name);
            Assert.Empty(library.Get("Anims/Broken").Slots);
            Assert.Empty(library.Get("Anims/Missing").Slots);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private sealed class SetsAnimationInUpdate : Component
    {
        public SkeletonAnimator? Animator { get; set; }

        protected override void Update() => Animator!.State.SetAnimation(0, "other", false);
    }
}
