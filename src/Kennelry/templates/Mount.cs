using System.Numerics;

namespace Kennelry;

/// <summary>One drawn support of a floating piece: a straight run from one point to another, in world metres, <paramref name="Width"/> across.</summary>
public readonly record struct Mount(MountKind Kind, Vector2 From, Vector2 To, float Width);
