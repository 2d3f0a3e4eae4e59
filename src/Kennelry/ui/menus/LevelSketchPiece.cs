using System.Numerics;

namespace Kennelry;

/// <summary>
/// One object of a level as its picture draws it: what it is, the sprite (none for the ground and
/// the dog, which are drawn their own way), the rectangle it covers in metres and its turn.
/// </summary>
internal sealed record LevelSketchPiece(string Template, string? Sprite, Vector2 Centre, Vector2 Size, float RotationDeg, bool FaceLeft);
