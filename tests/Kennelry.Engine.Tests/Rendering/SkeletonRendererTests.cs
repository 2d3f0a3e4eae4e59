/*
 * Runs a small skeleton through the animator and the renderer and checks the images that reach a
 * recording device. The fixture adds the render system and a camera of size 8, which gives 120
 * pixels per unit on the 1080 by 1920 screen. The data goes from JSON through SkeletonJson to the
 * animator on the object, and the renderer draws that animator's pose.
 */
using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class SkeletonRendererTests : IDisposable
{
    /// <summary>
    /// The head bone rests one unit above the root, and the nod moves it up by one more unit over a
    /// second. Slot order is drawing order, so the body lies behind the head.
    /// </summary>
    private const string Skeleton = """
        {
          "skeleton": "pup",
          "bones": [ {"name": "root"}, {"name": "head", "parent": "root", "y": 1} ],
          "slots": [
            {"name": "body", "bone": "root", "attachment": "body"},
            {"name": "head", "bone": "head", "attachment": "head"}
          ],
          "skins": [
            { "name": "default", "attachments": {
                "body": { "body": {"path": "art/body.svg", "pivot": [0.5, 1], "size": [2, 1]} },
                "head": { "head": {"path": "art/head.svg", "pivot": [0.5, 0.5], "size": [1, 1]} } } }
          ],
          "animations": { "nod": { "duration": 1, "bones": { "head": { "translate": [ {"time": 0, "x": 0, "y": 0}, {"time": 1, "x": 0, "y": 1} ] } } } }
        }
        """;

    private readonly EngineRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly RecordingBackend _backend = new(new Vector2(1080f, 1920f));

    public SkeletonRendererTests()
    {
        _runtime.AddSystem(new RenderSystem(_backend));
        _host = new HeadlessHost(_runtime);
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 8f;
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_pose_of_this_frame_is_drawn_slot_by_slot_back_to_front()
    {
        var pup = new GameObject("pup");
        pup.Transform.Position = new Vector3(1f, 0f, 0f);
        var animator = pup.AddComponent<SkeletonAnimator>();
        animator.SetSkeletonData(SkeletonJson.Read(Skeleton, "pup"));
        animator.State.SetAnimation(0, "nod", loop: false);
        pup.AddComponent<SkeletonRenderer>();

        // Thirty frames are half a second, so the head stands at 1 + 0.5 = 1.5 units.
        _host.RunFrames(30);

        Assert.Equal(["art/body.svg", "art/head.svg"], _backend.ImagesDrawn);
        // Half way through the nod the head is 1.5 units up; 120 pixels per unit, centre at (540, 960).
        var head = _backend.Calls.Single(c => c.Image == "art/head.svg").Transform;
        // The middle of the unit quad is the head's pivot, so it lands where the bone is: x = 660,
        // y = 780.
        var centre = Vector2.Transform(new Vector2(0.5f, 0.5f), head);
        Assert.Equal(540f + 120f, centre.X, 1);
        Assert.Equal(960f - 120f * 1.5f, centre.Y, 0);
    }

    [Fact]
    public void Without_an_animator_nothing_is_drawn()
    {
        new GameObject("lonely").AddComponent<SkeletonRenderer>();
        _host.RunFrames(1);
        Assert.Empty(_backend.ImagesDrawn);
    }
}
