namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>What a windowed run did, for the command line and for performance notes.</summary>
public sealed record WindowedRunResult(
    int Frames,
    double FirstFrameMilliseconds,
    double AverageFrameMilliseconds,
    double WorstFrameMilliseconds,
    string? Screenshot,
    string EndReason);
