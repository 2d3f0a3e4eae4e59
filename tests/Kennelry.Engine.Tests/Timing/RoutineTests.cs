/*
 * Checks how routines started on a component are stepped, made to wait and stopped. The
 * constructor gives each test a fresh runtime, a headless host and an Owner component, and the
 * tests then advance time through the host in frames counted as 1/60 s. The iterators at the
 * bottom supply the waits under test, and the lists passed to some of them record how far they
 * got.
 */
using System.Collections;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly HeadlessHost _host;
    private readonly Owner _owner;

    /// <summary>
    /// The runtime comes from a field initializer, so it already exists when the host and the owner
    /// object are built here.
    /// </summary>
    public RoutineTests()
    {
        _host = new HeadlessHost(_runtime);
        _owner = new GameObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The waits last 1 s, and 0.5 s becomes 30 frames while 1.05 s becomes 63. The three frames
    /// past the end keep rounding in the summed frame times from deciding the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5, true, true)]
    [InlineData(1f, 1.05, false, false)]
    [InlineData(0f, 0.5, true, true)]
    [InlineData(0f, 1.05, true, false)]
    public void Game_time_waits_stand_still_at_time_scale_zero_while_real_time_waits_run(
        float timeScale, double seconds, bool gameWaitRunning, bool realWaitRunning)
    {
        Time.TimeScale = timeScale;
        var game = _owner.StartRoutine(WaitThen(new WaitForSeconds(1f)));
        var real = _owner.StartRoutine(WaitThen(new WaitForSecondsRealtime(1f)));
        _host.RunFrames((int)Math.Round(seconds * 60));

        Assert.Equal(gameWaitRunning, game.IsRunning);
        Assert.Equal(realWaitRunning, real.IsRunning);
    }

    /// <summary>
    /// The first entry appears inside StartRoutine, before a frame has run. Two frames later the
    /// log is full, and the spare frames show that a finished iterator is not stepped into adding
    /// more.
    /// </summary>
    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame()
    {
        var log = new List<int>();
        _owner.StartRoutine(CountFrames(log, 3));
        Assert.Equal([0], log);
        _host.RunFrames(1);
        Assert.Equal([0, 1], log);
        _host.RunFrames(5);
        Assert.Equal([0, 1, 2], log);
    }

    /// <summary>
    /// Inner takes 0.25 s (15 frames) and the routine awaited after it 0.2 s (12 frames), so 40
    /// frames leave room for both in turn.
    /// </summary>
    [Fact]
    public void Nested_iterators_and_routine_waits_resume_the_outer_routine_after_the_inner_one()
    {
        var log = new List<string>();
        _owner.StartRoutine(Outer(log));
        _host.RunFrames(40);
        Assert.Equal(["outer start", "inner done", "waited routine done", "outer end"], log);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated_or_destroyed_but_not_when_only_disabled()
    {
        var a = _owner.StartRoutine(Forever());
        _owner.Enabled = false;
        _host.RunFrames(1);
        Assert.True(a.IsRunning);

        _owner.GameObject.SetActive(false);
        Assert.False(a.IsRunning);

        // Reactivating allows a second routine, needed because the first has already stopped.
        _owner.GameObject.SetActive(true);
        var b = _owner.StartRoutine(Forever());
        GameObject.Destroy(_owner.GameObject);
        // Destruction is checked after a frame, whereas deactivation above stops the routine at
        // once.
        _host.RunFrames(1);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Wait_until_and_end_of_frame()
    {
        var flag = false;
        var log = new List<string>();
        _owner.StartRoutine(UntilThenEndOfFrame(() => flag, log));
        _host.RunFrames(3);
        Assert.Empty(log);
        flag = true;
        // A single frame must both notice the flag and reach the end-of-frame wait, so both
        // entries are expected together.
        _host.RunFrames(1);
        Assert.Equal(["until", "end of frame"], log);
    }

    /// <summary>
    /// Ends as soon as its wait does, so IsRunning on the routine tells whether the wait is still
    /// pending.
    /// </summary>
    private static IEnumerator WaitThen(object wait)
    {
        yield return wait;
    }

    private static IEnumerator CountFrames(List<int> log, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(i);
            yield return null;
        }
    }

    private IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        yield return Inner(log);
        var other = _owner.StartRoutine(WaitThen(new WaitForSeconds(0.2f)));
        yield return other;
        log.Add("waited routine done");
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        yield return new WaitForSeconds(0.25f);
        log.Add("inner done");
    }

    /// <summary>
    /// Cannot finish by itself, so a stop seen by a test must come from outside.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    private static IEnumerator UntilThenEndOfFrame(Func<bool> condition, List<string> log)
    {
        yield return new WaitUntil(condition);
        log.Add("until");
        yield return WaitForEndOfFrame.Instance;
        log.Add("end of frame");
    }

    private sealed class Owner : Component;
}
