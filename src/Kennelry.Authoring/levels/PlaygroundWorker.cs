using System.Collections.Concurrent;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Authoring;

/// <summary>
/// The worker side: answers playground requests read line by line until the input ends. Each worker
/// is its own process, so attempts in different workers share nothing, not even a garbage collector.
/// The input is watched on a thread of its own, so its end is seen at once, even in the middle of a
/// long play: that is how a worker learns its parent has gone (killed or not, its end of the pipe closes).
/// </summary>
public static class PlaygroundWorker
{
    /// <param name="inputEnded">
    /// Called on the watching thread as soon as the input ends, whatever is being answered; the worker
    /// process ends itself there. Without it, the requests already read are answered and Serve returns.
    /// </param>
    public static void Serve(ILevelPlayground playground, TextReader input, TextWriter output, Action? inputEnded = null)
    {
        using var requests = new BlockingCollection<string>();
        var watcher = new Thread(() =>
        {
            try
            {
                while (input.ReadLine() is { } line)
                    requests.Add(line);
            }
            catch (IOException)
            {
                // A broken pipe is an end like any other.
            }

            requests.CompleteAdding();
            inputEnded?.Invoke();
        })
        { IsBackground = true, Name = "playground input" };
        watcher.Start();

        foreach (var line in requests.GetConsumingEnumerable())
        {
            PlaygroundReply reply;
            try
            {
                var request = PlaygroundWire.Read<PlaygroundRequest>(line) ?? throw new InvalidDataException("an empty request");
                reply = Answer(playground, request);
            }
            catch (Exception e)
            {
                Log.Error($"Playground worker: {e}");
                reply = new PlaygroundReply(false, $"the worker failed: {e.Message}");
            }

            output.WriteLine(PlaygroundWire.Write(reply));
            output.Flush();
        }
    }

    private static PlaygroundReply Answer(ILevelPlayground playground, PlaygroundRequest request)
    {
        switch (request.Op)
        {
            case "scan":
            {
                if (!LevelRef.TryParse(request.Level, out var level))
                    return new PlaygroundReply(false, $"\"{request.Level}\" is not a level");
                var geometry = playground.Scan(level, out var problem);
                return geometry is null
                    ? new PlaygroundReply(false, problem)
                    : new PlaygroundReply(true, Dogs: PlaygroundWire.Boxes(geometry.Dogs), Hives: PlaygroundWire.Points(geometry.Hives),
                        Solids: PlaygroundWire.Boxes(geometry.Solids), Hazards: PlaygroundWire.Boxes(geometry.Hazards),
                        Surfaces: geometry.SurfaceColumns?.ToArray());
            }

            case "draw":
                return new PlaygroundReply(true, Drawable: playground.CanDraw(PlaygroundWire.Points(request.Points ?? [])));
            case "play":
            {
                if (!LevelRef.TryParse(request.Level, out var level))
                    return new PlaygroundReply(false, $"\"{request.Level}\" is not a level");
                var line = request.Points is null ? null : PlaygroundWire.Points(request.Points);
                var outcome = playground.Play(level, request.Seed, line, request.Speed, request.RefuseBlocked);
                return new PlaygroundReply(true, Ending: outcome.Ending, Seconds: outcome.GameSeconds, Detail: outcome.Detail);
            }

            default:
                return new PlaygroundReply(false, $"unknown request \"{request.Op}\"");
        }
    }
}
