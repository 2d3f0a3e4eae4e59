using System.Numerics;

namespace Kennelry;

/// <summary>One picture on a level card: a sprite filling the fractions <see cref="Min"/> to <see cref="Max"/> of the card.</summary>
internal readonly record struct LevelPictureMotif(string Sprite, Vector2 Min, Vector2 Max);
