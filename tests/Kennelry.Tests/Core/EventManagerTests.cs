/*
 * Checks how EventManager registers, calls and removes listeners, and how it behaves once the game
 * quits. The constructor puts a bus on a new GameObject in a fresh EngineRuntime, and Listener
 * creates components that write "tag:payload" to the shared _log. Comparing that list as a whole
 * checks the order of the calls as well as their number. A separate theory covers which play modes
 * count as special and which have a tutorial.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly EventManager _bus;
    private readonly List<string> _log = [];

    public EventManagerTests()
    {
        _bus = new GameObject("bus").AddComponent<EventManager>();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Handlers_run_in_registration_order_and_nested_posts_finish_first()
    {
        var a = Listener("a");
        var b = Listener("b");
        _bus.RegisterListener(EventID.UpdateState, a.Record);
        _bus.RegisterListener(EventID.UpdateState, _ =>
        {
            _log.Add("poster");
            _bus.PostEvent(EventID.OnSpawningBees);
        });
        _bus.RegisterListener(EventID.OnSpawningBees, b.Record);
        _bus.RegisterListener(EventID.UpdateState, b.Record);

        _bus.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);

        // Posts are handled at once: a runs, then the poster, whose inner post reaches b without a
        // payload ("b:") before the outer post gets to b with SpawningBees.
        Assert.Equal(["a:SpawningBees", "poster", "b:", "b:SpawningBees"], _log);
    }

    [Fact]
    public void A_handler_added_during_a_post_is_first_called_on_the_next_post()
    {
        var late = Listener("late");
        // This handler adds late again on each post. The second post therefore calls only the copy
        // added by the first, which is why the log holds one "late:" and not two.
        _bus.RegisterListener(EventID.Retry, _ => _bus.RegisterListener(EventID.Retry, late.Record));
        _bus.PostEvent(EventID.Retry);
        Assert.Empty(_log);
        _bus.PostEvent(EventID.Retry);
        Assert.Equal(["late:"], _log);
    }

    [Fact]
    public void Destroyed_owners_are_skipped_but_stay_registered()
    {
        var gone = Listener("gone");
        var kept = Listener("kept");
        _bus.RegisterListener(EventID.StartGame, gone.Record);
        _bus.RegisterListener(EventID.StartGame, kept.Record);
        GameObject.Destroy(gone.GameObject);
        // Destruction is carried out during a frame, so one must pass before the post sees the
        // owner as gone.
        _runtime.Frame(1 / 60.0);

        _bus.PostEvent(EventID.StartGame);
        Assert.Equal(["kept:"], _log);
    }

    [Fact]
    public void Removal_matches_owner_and_method_not_the_delegate_object()
    {
        var a = Listener("a");
        var other = Listener("other");
        _bus.RegisterListener(EventID.EndGame_Win, a.Record);
        // Registering the same method twice is allowed and makes it run twice per post.
        _bus.RegisterListener(EventID.EndGame_Win, a.Record);
        _bus.RegisterListener(EventID.EndGame_Win, other.Record);
        _bus.PostEvent(EventID.EndGame_Win);
        Assert.Equal(["a:", "a:", "other:"], _log);

        _log.Clear();
        // A new delegate for the same owner and method removes both registrations of a at once;
        // other keeps its own, although it uses the same method on a different object.
        _bus.RemoveListener(EventID.EndGame_Win, new Action<object?>(a.Record));
        _bus.PostEvent(EventID.EndGame_Win);
        Assert.Equal(["other:"], _log);
    }

    [Theory]
    [InlineData("post")]
    [InlineData("remove")]
    public void Unknown_identifiers_log_one_line_and_do_nothing(string operation)
    {
        var lines = new List<string>();
        void Capture(LogEntry e) => lines.Add(e.Text);
        // Log.Written is static, so the handler must come off again even if the operation throws,
        // and lines from elsewhere may be captured too. That is why the check looks for the
        // expected line instead of comparing the whole list.
        Log.Written += Capture;
        try
        {
            if (operation == "post")
                _bus.PostEvent(EventID.StartGame);
            else
                _bus.RemoveListener(EventID.StartGame, _ => { });
        }
        finally
        {
            Log.Written -= Capture;
        }

        var expected = operation == "post" ? "No listener for this event: StartGame" : "RemoveListener, not found key : StartGame";
        Assert.Contains(expected, lines);
    }

    [Fact]
    public void The_entry_points_find_the_bus_and_are_silent_once_quitting()
    {
        // Registers and posts through the component itself, which has to find the bus on its own.
        var sender = Listener("sender");
        sender.RegisterListener(EventID.NextLevel, sender.Record);
        sender.PostEvent(EventID.NextLevel);
        Assert.Equal(["sender:"], _log);

        _runtime.Quit();
        Assert.True(EventManager.IsShuttingDown);
        Assert.Null(EventManager.Instance);
        // With Instance now null, this post must neither throw nor reach the listener; the log
        // keeps its single entry from before quitting.
        sender.PostEvent(EventID.NextLevel);
        Assert.Single(_log);
    }

    /// <summary>
    /// QueenMode is the case that tells the two masks apart: special, but without a tutorial.
    /// </summary>
    [Theory]
    [InlineData(GamePlayMode.NormalMode, false, false)]
    [InlineData(GamePlayMode.DivingMode, true, true)]
    [InlineData(GamePlayMode.SleepMode, true, true)]
    [InlineData(GamePlayMode.QueenMode, true, false)]
    public void Play_mode_masks(GamePlayMode mode, bool special, bool tutorial)
    {
        Assert.Equal(special, mode.IsSpecial());
        Assert.Equal(tutorial, mode.HasTutorial());
    }

    private RecordingListener Listener(string name)
    {
        var listener = new GameObject(name).AddComponent<RecordingListener>();
        listener.Tag = name;
        listener.Log = _log;
        return listener;
    }

    private sealed class RecordingListener : Component
    {
        public string Tag { get; set; } = "";

        public List<string> Log { get; set; } = [];

        /// <summary>
        /// A null payload formats as nothing, so a post without one is logged as the tag and a bare
        /// colon, such as "a:".
        /// </summary>
        public void Record(object? payload) => Log.Add($"{Tag}:{payload}");
    }
}
