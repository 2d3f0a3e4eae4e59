/*
 * Starts a child process and forwards each playground call to it as one JSON line, then blocks
 * until one line comes back. Replies carry no id and nothing here locks, so calls must come one at
 * a time. The worker keeps state between calls: a draw question concerns the level last scanned.
 */
using System.Diagnostics;
using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// A playground in a worker process of its own (the same executable, told to serve requests): the
/// parallel solver and verifier run one per core, and the attempts cannot disturb each other
/// through anything process-wide.
/// </summary>
public sealed class ProcessPlayground : ILevelPlayground
{
    private readonly Process _process;

    /// <param name="command">The executable and the arguments that make it a worker.</param>
    public ProcessPlayground(string fileName, IEnumerable<string> arguments)
    {
        // Standard error stays inherited, so what the worker writes there neither mixes with the
        // replies nor fills a pipe nobody reads.
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        _process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start");
    }

    public LevelGeometry? Scan(LevelRef level, out string problem)
    {
        var reply = Ask(new PlaygroundRequest("scan", level.ToString()));
        problem = reply.Problem;
        if (!reply.Ok)
            return null;
        return new LevelGeometry(PlaygroundWire.Boxes(reply.Dogs), PlaygroundWire.Points(reply.Hives ?? []), PlaygroundWire.Boxes(reply.Solids), PlaygroundWire.Boxes(reply.Hazards), reply.Surfaces);
    }

    /// <summary>
    /// A failed reply leaves Drawable false, so an ended worker looks the same as a line that
    /// cannot be drawn.
    /// </summary>
    public bool CanDraw(IReadOnlyList<Vector2> points) =>
        Ask(new PlaygroundRequest("draw", Points: PlaygroundWire.Points(points))).Drawable;

    public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true)
    {
        var reply = Ask(new PlaygroundRequest("play", level.ToString(), seed, line is null ? null : PlaygroundWire.Points(line), speed, refuseBlocked));
        // A failed reply becomes an outcome, not an exception: NotStarted, zero seconds, and the
        // problem as its detail.
        return reply.Ok
            ? new TrialOutcome(reply.Ending, reply.Seconds, reply.Detail)
            : new TrialOutcome(TrialEnding.NotStarted, 0, reply.Problem);
    }

    public void Dispose()
    {
        try
        {
            // Closing the input ends the worker's read loop; a worker still running after 5000 ms
            // is killed.
            _process.StandardInput.Close();
            if (!_process.WaitForExit(5000))
                _process.Kill();
        }
        finally
        {
            _process.Dispose();
        }
    }

    private PlaygroundReply Ask(PlaygroundRequest request)
    {
        _process.StandardInput.WriteLine(PlaygroundWire.Write(request));
        _process.StandardInput.Flush();
        // Null means the worker's output has closed, which is reported as a failed reply.
        var line = _process.StandardOutput.ReadLine();
        if (line is null)
            return new PlaygroundReply(false, "the worker process ended");
        return PlaygroundWire.Read<PlaygroundReply>(line) ?? new PlaygroundReply(false, "the worker sent an empty reply");
    }
}
