/*
 * Drives an EngineRuntime one frame at a time and checks which component callbacks run, in what
 * order and in which frame. xUnit builds a new instance of the class for each test, so each test
 * has its own runtime and its own call list, and Dispose tears the runtime down afterwards. The
 * private components at the end are the instruments: some write their callbacks into a list handed
 * to them, one spawns a child, one counts fixed steps and one throws. A test wires them to game
 * objects, calls Frame and then compares the list with the expected sequence.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Scenes;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    /// <summary>
    /// Shared by the test and its probes. It sees a callback only after it has been assigned to the
    /// probe's Calls property.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Calls_come_in_order_across_frames_and_destruction_waits_for_the_end_of_the_frame()
    {
        var go = new GameObject("a");
        // The object is switched off before the probe is added, so Awake is held back until Calls
        // points at the shared list. On an active object Awake would run inside AddComponent and
        // go unrecorded.
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.Calls = _calls;
        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], _calls);

        _runtime.Frame(1 / 60.0);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], _calls);

        _calls.Clear();
        // Destroy only marks the object here. The next frame still gives it Update and LateUpdate,
        // and OnDisable and OnDestroy follow at the end of that frame.
        GameObject.Destroy(go);
        Assert.False(probe.IsDestroyed);
        _runtime.Frame(1 / 60.0);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], _calls);
        Assert.True(probe.IsDestroyed);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        // Assigning the list after AddComponent is early enough, because the spawner reads Calls
        // only in Update, which needs a frame.
        spawner.Calls = _calls;
        _runtime.Frame(1 / 60.0);
        // The child wakes at once, inside the spawner's Update, but gets no Start, Update or
        // LateUpdate in the frame that made it.
        Assert.Equal(["child Awake", "child OnEnable"], _calls);
        _calls.Clear();
        _runtime.Frame(1 / 60.0);
        Assert.Equal(["child Start", "child Update", "child LateUpdate"], _calls);
    }

    [Fact]
    public void Awake_waits_until_the_object_is_active_and_disabling_the_parent_disables_children()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is itself active but sits under an inactive parent, so its probe does not wake
        // on being added.
        var child = new GameObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Calls = _calls;
        Assert.Empty(_calls);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], _calls);
        parent.SetActive(false);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], _calls);
        // Switching the parent off changes the child's effective state and leaves its own flag
        // alone, which lets it return with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Fixed_steps_run_fifty_times_per_second_of_frames_and_stop_at_time_scale_zero()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        // Sixty frames give 50 fixed steps, so steps are not tied to frames: at least ten of these
        // frames run none.
        new HeadlessHost(_runtime).RunFrames(60);
        Assert.Equal(50, counter.Steps);

        Kennelry.Engine.Timing.Time.TimeScale = 0;
        new HeadlessHost(_runtime).RunFrames(60);
        Assert.Equal(50, counter.Steps);
    }

    [Fact]
    public void Scene_load_destroys_scene_objects_but_keeps_persistent_ones()
    {
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var drop = new GameObject("drop");
        var built = new List<string>();
        // The callback builds the scene's content; here it only records the scene name, to show
        // that it ran once.
        SceneManager.Register(0, "LobbyScene", scene => built.Add(scene.Name));
        SceneManager.LoadScene(0);
        // LoadScene only requests the change. The old scene stays active until the next frame
        // carries it out.
        Assert.Equal("Startup", SceneManager.ActiveScene.Name);

        _runtime.Frame(1 / 60.0);
        Assert.Equal("LobbyScene", SceneManager.ActiveScene.Name);
        Assert.Equal(["LobbyScene"], built);
        Assert.True(drop.IsDestroyed);
        Assert.False(keep.IsDestroyed);
    }

    [Fact]
    public void Objects_built_in_a_batch_wake_after_the_batch_in_creation_order()
    {
        GameObject a;
        using (_runtime.World.BatchAwake())
        {
            a = new GameObject("a");
            // The object is active, yet setting Calls after AddComponent loses nothing, because
            // the batch holds Awake back until it is disposed.
            a.AddComponent<Probe>().Calls = _calls;
            Assert.Empty(_calls);
            new GameObject("b").AddComponent<Probe>().Calls = _calls;
            _calls.Add("built");
        }

        // "built" comes first because nothing wakes inside the batch. Each probe then gets Awake
        // and OnEnable as a pair, rather than both Awakes before both OnEnables.
        Assert.Equal(["built", "Awake", "OnEnable", "Awake", "OnEnable"], _calls);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        new GameObject("bad").AddComponent<Throws>();
        var probe = new GameObject("good").AddComponent<Probe>();
        // The probe has already woken into its own default list, so only callbacks from the coming
        // frame can reach the shared one.
        probe.Calls = _calls;
        _calls.Clear();
        _runtime.Frame(1 / 60.0);
        Assert.Contains("Update", _calls);
        Assert.Equal(1, _runtime.World.CaughtExceptions);
    }

    [Fact]
    public void A_fault_that_repeats_every_frame_is_logged_once_in_full_then_only_counted()
    {
        new GameObject("bad").AddComponent<Throws>();
        var lines = new List<string>();
        void Listen(Kennelry.Engine.Diagnostics.LogEntry entry) => lines.Add(entry.Text);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when a frame throws.
        Kennelry.Engine.Diagnostics.Log.Written += Listen;
        try
        {
            for (var frame = 0; frame < 1200; frame++)
                _runtime.Frame(1 / 60.0);
        }
        finally
        {
            Kennelry.Engine.Diagnostics.Log.Written -= Listen;
        }

        Assert.Equal(1200, _runtime.World.CaughtExceptions);
        var faults = lines.Where(l => l.Contains("Exception in", StringComparison.Ordinal)).ToList();
        // 1200 faults leave four lines: the first with a stack trace, the last saying 1000. That
        // fits one report each at 1, 10, 100 and 1000.
        Assert.Equal(4, faults.Count);
        Assert.Contains("at ", faults[0], StringComparison.Ordinal);
        Assert.EndsWith("1000 times so far", faults[^1], StringComparison.Ordinal);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Starts as a private list, so callbacks that run before a test assigns its own list do
        /// not fail; they are just not seen by the test.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class ChildProbe : Component
    {
        public List<string> Calls { get; set; } = [];

        protected override void Awake() => Calls.Add("child Awake");

        protected override void OnEnable() => Calls.Add("child OnEnable");

        protected override void Start() => Calls.Add("child Start");

        protected override void Update() => Calls.Add("child Update");

        protected override void LateUpdate() => Calls.Add("child LateUpdate");
    }

    private sealed class SpawnOnUpdate : Component
    {
        /// <summary>
        /// Limits the spawner to one child, so the second frame shows that child's callbacks and no
        /// new Awake.
        /// </summary>
        private bool _done;

        public List<string> Calls { get; set; } = [];

        protected override void Update()
        {
            if (_done)
                return;
            _done = true;
            var go = new GameObject("child");
            // Kept inactive until Calls is set, so that the child's Awake and OnEnable are
            // recorded.
            go.SetActive(false);
            go.AddComponent<ChildProbe>().Calls = Calls;
            go.SetActive(true);
        }
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
