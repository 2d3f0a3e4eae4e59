/*
 * Checks how scripted pointer and key events appear to game code, frame by frame. The constructor
 * builds a runtime with an input and a render system, and a headless host advances it. A test
 * queues events on the script and runs frames, and Recorder notes in each Update what the static
 * input class reports. The tests then compare that frame history with the expected one.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using PlayerInput = Kennelry.Engine.Input.Input;

namespace Kennelry.Engine.Tests.Input;

/// <summary>
/// The using alias is needed because a bare Input inside this namespace would mean the namespace
/// itself, not the class.
/// </summary>
public sealed class InputTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _script = new();
    private readonly Recorder _recorder;

    public InputTests()
    {
        _runtime.AddSystem(new InputSystem(_script));
        _runtime.AddSystem(new RenderSystem(new NullRenderBackend(new Vector2(1080f, 1920f))));
        _host = new HeadlessHost(_runtime);
        // The object is created after the runtime and its systems, so it belongs to a runtime that
        // is ready to update it.
        _recorder = new GameObject("recorder").AddComponent<Recorder>();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_press_and_a_release_each_show_for_exactly_one_frame_while_held_lasts_between()
    {
        _host.RunFrames(1);
        _script.PressPointer(new Vector2(100f, 200f));
        _host.RunFrames(3);
        _script.ReleasePointer();
        _host.RunFrames(2);

        Assert.Equal(["idle", "down", "held", "held", "up", "idle"], _recorder.Frames);
        Assert.Equal(new Vector2(100f, 200f), _recorder.LastPosition);
    }

    [Fact]
    public void A_tap_within_one_frame_is_both_a_press_and_a_release()
    {
        _host.RunFrames(1);
        _script.PressPointer(new Vector2(5f, 5f));
        _script.ReleasePointer();
        // Both events wait for the next frame, which reports them together; the frame after it is
        // idle, so neither is lost or repeated.
        _host.RunFrames(2);

        Assert.Equal(["idle", "down+up", "idle"], _recorder.Frames);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_in_the_next()
    {
        // Unlike a press and release queued together, a tap spreads over two frames: down and held
        // in the first, up in the second.
        _script.TapKey(Key.Escape);
        _host.RunFrames(3);

        Assert.Equal([(true, true, false), (false, false, true), (false, false, false)], _recorder.Escape);
    }

    [Fact]
    public void The_pointer_converts_to_world_through_the_main_camera()
    {
        Assert.Null(PlayerInput.PointerWorldPosition());
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        // The screen point comes from the same camera, so this checks that the two conversions
        // undo each other. The frame that follows is needed for the input system to take in the
        // move.
        _script.MovePointer(camera.WorldToScreen(new Vector2(-2f, 3.5f)));
        _host.RunFrames(1);

        var world = PlayerInput.PointerWorldPosition()!.Value;
        Assert.Equal(-2f, world.X, 4);
        Assert.Equal(3.5f, world.Y, 4);
    }

    [Fact]
    public void Without_an_input_system_nothing_is_pressed()
    {
        // A new runtime becomes the current one that the static input class reads, and this one
        // has no input system. The last line of the test makes the shared runtime current again.
        using var bare = new EngineRuntime();
        Assert.False(PlayerInput.PointerPressed);
        Assert.False(PlayerInput.GetKeyDown(Key.Escape));
        Assert.Equal("", PlayerInput.TypedText);
        _runtime.MakeCurrent();
    }

    private sealed class Recorder : Component
    {
        public List<string> Frames { get; } = [];

        public List<(bool Down, bool Held, bool Up)> Escape { get; } = [];

        public Vector2 LastPosition { get; private set; }

        protected override void Update()
        {
            // The order of the arms matters: both edges in one frame must be matched before either
            // alone, and held comes last because a press frame can also count as held.
            var state = (PlayerInput.PointerPressed, PlayerInput.PointerReleased, PlayerInput.PointerHeld) switch
            {
                (true, true, _) => "down+up",
                (true, _, _) => "down",
                (_, true, _) => "up",
                (_, _, true) => "held",
                _ => "idle",
            };
            Frames.Add(state);
            LastPosition = PlayerInput.PointerPosition;
            Escape.Add((PlayerInput.GetKeyDown(Key.Escape), PlayerInput.GetKey(Key.Escape), PlayerInput.GetKeyUp(Key.Escape)));
        }
    }
}
