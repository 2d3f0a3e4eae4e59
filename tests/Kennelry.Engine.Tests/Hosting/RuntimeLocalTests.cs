/*
 * Checks that a value kept per runtime is made once, is the same object whether asked for through
 * the current runtime or an explicit one, and cannot be had on a thread without a runtime.
 */
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Tests.Hosting;

/// <summary>A value kept for a run lives exactly as long as its runtime and is never shared with another run.</summary>
public sealed class RuntimeLocalTests
{
    [Fact]
    public void Each_runtime_makes_its_own_value_once_and_a_later_runtime_on_the_thread_starts_without_it()
    {
        Counter first;
        using (var runtime = new EngineRuntime())
        {
            first = RuntimeLocal<Counter>.Value;
            first.Count = 5;
            Assert.Same(first, RuntimeLocal<Counter>.Value);
            Assert.Same(first, RuntimeLocal<Counter>.For(runtime));
        }

        // The first runtime is disposed by now, and constructing this one makes it current; a
        // value held in a plain static would still count 5 here.
        using var next = new EngineRuntime();
        Assert.NotSame(first, RuntimeLocal<Counter>.Value);
        Assert.Equal(0, RuntimeLocal<Counter>.Value.Count);
    }

    [Fact]
    public void A_value_made_by_a_factory_may_ask_for_another_value_of_the_same_run()
    {
        using var runtime = new EngineRuntime();
        // The inner request arrives while the outer value is still being made, so creation has to
        // allow nesting.
        var outer = runtime.Local(r => new Outer(RuntimeLocal<Counter>.For(r)));
        Assert.Same(RuntimeLocal<Counter>.Value, outer.Counter);
        // The factory throws if it runs, so passing proves the stored value was returned.
        Assert.Same(outer, runtime.Local<Outer>(_ => throw new InvalidOperationException("made twice")));
    }

    [Fact]
    public void Without_a_current_runtime_there_is_no_value()
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Assert.Throws<InvalidOperationException>(() => RuntimeLocal<Counter>.Value);
            }
            catch (Exception e)
            {
                // An exception escaping a raw thread would end the test process, so it is carried
                // back and asserted after the join.
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }

    private sealed class Counter
    {
        public int Count { get; set; }
    }

    private sealed class Outer(Counter counter)
    {
        public Counter Counter { get; } = counter;
    }
}
