using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>One line the solver may try: its points in world metres, in drawing order, and how it was made.</summary>
public sealed record LineCandidate(string Shape, IReadOnlyList<Vector2> Points)
{
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++)
                length += Vector2.Distance(Points[i - 1], Points[i]);
            return length;
        }
    }
}
