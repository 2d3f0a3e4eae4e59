using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The elements the result screen scales in, one after the other, from its template.</summary>
public sealed record ResultEntranceParts
{
    public required Transform Aura { get; init; }

    public required Transform Trophy { get; init; }

    public required Transform Trumpet1 { get; init; }

    public required Transform Trumpet2 { get; init; }

    public required Transform Title { get; init; }

    public required Transform DoubleCollect { get; init; }

    public required Transform Collect { get; init; }

    public required Transform Retry { get; init; }
}
