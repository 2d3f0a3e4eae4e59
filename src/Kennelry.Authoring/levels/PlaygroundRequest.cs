namespace Kennelry.Authoring;

/// <summary>
/// One request to a playground in a worker process, a line of JSON: "scan" a level, "draw" a line
/// on the level last scanned, or "play" a level on a seed with a line (none for the idle stroke)
/// dragged at a speed in metres a second, refused or played on where the game will not draw a stretch.
/// Points are [x, y] in metres.
/// </summary>
public sealed record PlaygroundRequest(string Op, string? Level = null, int Seed = 1, float[][]? Points = null, float Speed = HandStroke.HintSpeed, bool RefuseBlocked = true);
