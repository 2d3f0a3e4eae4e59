using System.Numerics;

namespace Kennelry;

public sealed partial class RopeBridge
{
    /// <summary>One point of the rope: where it is now and where it was one step ago.</summary>
    public record struct RopeSegment(Vector3 posNow, Vector3 posOld);
}
