/*
 * Checks who hears a warning through Log.WrittenInFlow. The listener follows the execution flow:
 * work started after subscribing, whether by task, thread or timer, carries it along, while a
 * thread started earlier does not. Each test marks its messages with a fresh GUID, since the log
 * is shared with tests running in parallel.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Tests.Logging;

public sealed class LogListenerTests
{
    public static TheoryData<string, Action<Action>> Workers() => new()
    {
        { "a task", work => Task.Run(work).GetAwaiter().GetResult() },
        { "a thread", work => RunOnThread(work) },
        { "a timer", work => RunOnTimer(work) },
    };

    [Theory]
    [MemberData(nameof(Workers))]
    public void A_warning_on_a_worker_started_by_the_run_reaches_the_run_s_flow_listener(string what, Action<Action> runOnWorker)
    {
        var heard = new List<string>();
        // Called on whichever thread writes the entry, hence the lock around the list.
        void Listen(LogEntry entry)
        {
            lock (heard)
                heard.Add(entry.Text);
        }

        var mark = Guid.NewGuid().ToString("N");
        Log.WrittenInFlow += Listen;
        try
        {
            // The helper returns only when the work is done, so the worker's entry comes before
            // the run's own.
            runOnWorker(() => Log.Warning($"from {what} {mark}"));
            Log.Warning($"from the run {mark}");
        }
        finally
        {
            // Unsubscribing in finally keeps the listener from outliving a failed test.
            Log.WrittenInFlow -= Listen;
        }

        lock (heard)
            Assert.Equal([$"from {what} {mark}", $"from the run {mark}"], heard.Where(t => t.EndsWith(mark, StringComparison.Ordinal)));
    }

    [Fact]
    public void Another_run_s_worker_is_not_heard()
    {
        var heard = new List<string>();
        var mark = Guid.NewGuid().ToString("N");
        // The other run's worker starts before this listener exists and outside its flow.
        using var started = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        // A thread captures its execution context when it starts, so this one must be running
        // before Listen is added. The started event confirms that, and go holds back its warning
        // until the listener is in place; otherwise silence would prove nothing.
        var other = new Thread(() =>
        {
            started.Set();
            go.Wait();
            Log.Warning($"other run {mark}");
        });
        other.Start();
        started.Wait();

        void Listen(LogEntry entry)
        {
            lock (heard)
                heard.Add(entry.Text);
        }

        Log.WrittenInFlow += Listen;
        try
        {
            go.Set();
            other.Join();
        }
        finally
        {
            Log.WrittenInFlow -= Listen;
        }

        Assert.DoesNotContain(heard, t => t.EndsWith(mark, StringComparison.Ordinal));
    }

    private static void RunOnThread(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
    }

    private static void RunOnTimer(Action work)
    {
        using var done = new ManualResetEventSlim();
        // Due after 10 ms with an infinite period, so the callback fires once.
        using var timer = new Timer(_ =>
        {
            work();
            done.Set();
        }, null, 10, Timeout.Infinite);
        // The limit turns a callback that never finishes into a failed test and not a hang.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
    }
}
