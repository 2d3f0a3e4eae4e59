/*
 * Builds chains in which each link triggers the next from inside a callback, then runs frames and
 * checks both that the chain completes and how often the cap is reported. StartChain adds its
 * successor from Start, and DestroyNext destroys its successor from OnDestroy, so each link needs
 * one more pass than the one before. The lengths sit on either side of the caps, 8 passes for
 * starts and 16 for destroys. LogCapture collects the warnings, which Reports filters by wording.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tests.Storage;

namespace Kennelry.Engine.Tests.Scenes;

/// <summary>Work that makes more work within a frame stops at a pass cap; what is left is finished later and the first time is logged.</summary>
public sealed class PassCapTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _runtime.Dispose();
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(30, true)]
    public void A_chain_of_starts_past_the_cap_finishes_on_later_frames_and_is_reported_once(int length, bool capped)
    {
        var started = new List<int>();
        StartChain.Begin(length, started);
        // Five frames of 8 passes allow 40 starts. A chain of 30 runs as 8, 8, 8 and 6, hitting
        // the cap in three frames but logging it once.
        for (var i = 0; i < 5; i++)
            _runtime.Frame(1 / 60.0);

        Assert.Equal(Enumerable.Range(1, length), started);
        var reports = Reports("start next frame");
        Assert.Equal(capped ? 1 : 0, reports.Count);
        // Only one component waits at the cap, because link 9 exists but link 10 is not made until
        // link 9 starts.
        if (capped)
            Assert.Contains("8 passes: 1 component(s)", reports[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(16, false)]
    [InlineData(17, true)]
    public void A_chain_of_destroys_past_the_cap_is_finished_by_a_later_flush_and_reported_once(int length, bool capped)
    {
        var chain = Enumerable.Range(0, length).Select(i => new GameObject("link" + i)).ToList();
        // The last link gets no DestroyNext, which ends the chain.
        for (var i = 0; i + 1 < length; i++)
            chain[i].AddComponent<DestroyNext>().Next = chain[i + 1];
        _runtime.Frame(1 / 60.0);

        GameObject.Destroy(chain[0]);
        // With 17 links the first flush destroys 16 and leaves one, and the second frame finishes
        // it. With 16 nothing is left over and nothing is logged.
        _runtime.Frame(1 / 60.0);
        _runtime.Frame(1 / 60.0);

        Assert.All(chain, link => Assert.True(link.IsDestroyed));
        var reports = Reports("wait for the next flush");
        Assert.Equal(capped ? 1 : 0, reports.Count);
        if (capped)
            Assert.Contains("16 passes: 1 object(s)", reports[0], StringComparison.Ordinal);
    }

    private List<string> Reports(string words) =>
        _log.Of(LogLevel.Warning).Select(e => e.Text).Where(t => t.Contains(words, StringComparison.Ordinal)).ToList();

    private sealed class StartChain : Component
    {
        private int _index;
        private int _length;
        private List<int> _started = [];

        public static void Begin(int length, List<int> started) => Add(1, length, started);

        protected override void Start()
        {
            _started.Add(_index);
            if (_index < _length)
                Add(_index + 1, _length, _started);
        }

        private static void Add(int index, int length, List<int> started)
        {
            // The fields are filled in after AddComponent. That works because Start runs in a
            // later pass and not inside AddComponent.
            var link = new GameObject("start" + index).AddComponent<StartChain>();
            link._index = index;
            link._length = length;
            link._started = started;
        }
    }

    private sealed class DestroyNext : Component
    {
        public GameObject? Next { get; set; }

        protected override void OnDestroy()
        {
            // The pattern skips both a missing successor and one that is already destroyed.
            if (Next is { IsDestroyed: false } next)
                GameObject.Destroy(next);
        }
    }
}
