namespace Kennelry.Authoring;

/// <summary>
/// The worker's answer to one <see cref="PlaygroundRequest"/>, a line of JSON. A scan fills the
/// geometry (boxes as [minX, minY, maxX, maxY], hives as [x, y], the surface tops of each column)
/// or the problem; a draw sets
/// Drawable; a play sets Ending, Seconds and Detail.
/// </summary>
public sealed record PlaygroundReply(
    bool Ok,
    string Problem = "",
    float[][]? Dogs = null,
    float[][]? Hives = null,
    float[][]? Solids = null,
    float[][]? Hazards = null,
    float[][]? Surfaces = null,
    bool Drawable = false,
    TrialEnding Ending = TrialEnding.NotStarted,
    double Seconds = 0,
    string Detail = "");
