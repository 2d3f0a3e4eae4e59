using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// What the checker made of a player's level: the line it keeps as the level's hint (the shortest
/// robust line known: the maker's own or a shorter one the solver found), or, when the level is
/// refused, why, in words a player understands.
/// </summary>
public sealed record MadeLevelVerdict(IReadOnlyList<Vector2>? Hint, string Message, RobustProof? MakerProof = null, float? SolverLength = null)
{
    public bool Passed => Hint is not null;
}
