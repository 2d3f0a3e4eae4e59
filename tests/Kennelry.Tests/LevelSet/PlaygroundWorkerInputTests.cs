using System.Collections.Concurrent;
using System.Numerics;
using Kennelry.Authoring;

namespace Kennelry.Tests.LevelSet;

/// <summary>A worker learns at once that its input has ended (its parent is gone), even in the middle of a play.</summary>
public sealed class PlaygroundWorkerInputTests
{
    [Fact]
    public async Task The_end_of_the_input_is_reported_while_a_play_is_still_running()
    {
        using var playground = new BlockedPlayground();
        var input = new PipeLikeReader();
        using var ended = new ManualResetEventSlim();
        // A thread of its own, as a worker process has: a busy test host's pool must not delay it.
        var serving = Task.Factory.StartNew(() => PlaygroundWorker.Serve(playground, input, TextWriter.Null, ended.Set), TaskCreationOptions.LongRunning);

        input.Send(PlaygroundWire.Write(new PlaygroundRequest("play", "1")));
        input.Send(PlaygroundWire.Write(new PlaygroundRequest("play", "2")));
        Assert.True(playground.Started.Wait(TimeSpan.FromSeconds(10)), "the play never started");
        input.Close();

        Assert.True(ended.Wait(TimeSpan.FromSeconds(5)), "the end of the input was not seen during the play");
        Assert.False(playground.Release.IsSet);
        playground.Release.Set();
        await serving.WaitAsync(TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void Without_an_end_handler_the_requests_already_read_are_all_answered()
    {
        using var playground = new BlockedPlayground();
        playground.Release.Set();
        var input = new PipeLikeReader();
        using var output = new StringWriter();
        input.Send(PlaygroundWire.Write(new PlaygroundRequest("play", "1")));
        input.Send(PlaygroundWire.Write(new PlaygroundRequest("play", "2")));
        input.Close();

        PlaygroundWorker.Serve(playground, input, output);

        Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>Lines as they arrive, blocking in between, like a pipe; Close is the writer going away.</summary>
    private sealed class PipeLikeReader : TextReader
    {
        private readonly BlockingCollection<string> _lines = [];

        public void Send(string line) => _lines.Add(line);

        public new void Close() => _lines.CompleteAdding();

        public override string? ReadLine() => _lines.TryTake(out var line, Timeout.Infinite) ? line : null;
    }

    /// <summary>Its plays run until released.</summary>
    private sealed class BlockedPlayground : ILevelPlayground
    {
        public ManualResetEventSlim Started { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public LevelGeometry? Scan(LevelRef level, out string problem)
        {
            problem = "not scanned here";
            return null;
        }

        public bool CanDraw(IReadOnlyList<Vector2> points) => true;

        public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed, bool refuseBlocked)
        {
            Started.Set();
            Release.Wait(TimeSpan.FromSeconds(30));
            return new TrialOutcome(TrialEnding.Won, 1, "");
        }

        public void Dispose()
        {
            Started.Dispose();
            Release.Dispose();
        }
    }
}
