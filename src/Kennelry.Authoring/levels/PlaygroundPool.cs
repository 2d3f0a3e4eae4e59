using System.Collections.Concurrent;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Authoring;

/// <summary>
/// Worker threads that each own one playground for the pool's life, so every job runs on a thread
/// whose runtime is its own. Jobs run in any order; results come back in the order given.
/// </summary>
public sealed class PlaygroundPool : IDisposable
{
    private readonly BlockingCollection<Action<ILevelPlayground>> _queue = new();
    private readonly List<Thread> _threads = [];

    public PlaygroundPool(Func<ILevelPlayground> createPlayground, int workers)
    {
        Workers = Math.Max(1, workers);
        for (var i = 0; i < Workers; i++)
        {
            var thread = new Thread(() => Work(createPlayground)) { IsBackground = true, Name = $"playground {i + 1}" };
            _threads.Add(thread);
            thread.Start();
        }
    }

    public int Workers { get; }

    public static int DefaultWorkers => Environment.ProcessorCount;

    public List<T> Run<T>(IReadOnlyList<Func<ILevelPlayground, T>> jobs, Action<int, T>? onDone = null)
    {
        var results = new T[jobs.Count];
        using var left = new CountdownEvent(jobs.Count);
        var doneGate = new object();
        for (var i = 0; i < jobs.Count; i++)
        {
            var index = i;
            _queue.Add(playground =>
            {
                try
                {
                    results[index] = jobs[index](playground);
                    if (onDone is not null)
                    {
                        lock (doneGate)
                            onDone(index, results[index]);
                    }
                }
                finally
                {
                    left.Signal();
                }
            });
        }

        if (jobs.Count > 0)
            left.Wait();
        return [.. results];
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (var thread in _threads)
            thread.Join();
        _queue.Dispose();
    }

    private void Work(Func<ILevelPlayground> createPlayground)
    {
        using var playground = createPlayground();
        foreach (var job in _queue.GetConsumingEnumerable())
        {
            try
            {
                job(playground);
            }
            catch (Exception e)
            {
                // A job that throws has no result; the caller sees the default and the log says why.
                Log.Error($"Level job failed: {e}");
            }
        }
    }
}
