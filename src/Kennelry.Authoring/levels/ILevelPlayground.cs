using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// A place to play levels headless, owned by one thread (a game runtime lives on its thread).
/// The solver and the verifier run one per worker.
/// </summary>
public interface ILevelPlayground : IDisposable
{
    /// <summary>Places the level and reads its geometry; null with the reason when it cannot be placed.</summary>
    LevelGeometry? Scan(LevelRef level, out string problem);

    /// <summary>With the level placed as by <see cref="Scan"/>: whether the line can be drawn as given, stretch by stretch.</summary>
    bool CanDraw(IReadOnlyList<Vector2> points);

    /// <summary>
    /// One attempt with the random generator seeded with <paramref name="seed"/>. With a line the
    /// pointer drags along its points, as a player would; without one a short stroke in a free corner
    /// releases the bees and shelters nobody. The pointer moves <paramref name="speed"/> metres a second.
    /// With <paramref name="refuseBlocked"/> a stretch the game will not draw ends the attempt as refused
    /// (a line tried must be the line given); without, the game leaves that stretch out and plays on, as
    /// it does for a player whose hand strays into a wall.
    /// </summary>
    TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true);
}
