using Kennelry.Engine.Diagnostics;

namespace Kennelry.Authoring;

/// <summary>
/// The worker side: answers playground requests read line by line until the input ends. Each worker
/// is its own process, so attempts in different workers share nothing, not even a garbage collector.
/// </summary>
public static class PlaygroundWorker
{
    public static void Serve(ILevelPlayground playground, TextReader input, TextWriter output)
    {
        while (input.ReadLine() is { } line)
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
