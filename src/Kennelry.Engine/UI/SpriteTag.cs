namespace Kennelry.Engine.UI;

/// <summary>An inline sprite: its path under content/art and its width over height.</summary>
public readonly record struct SpriteTag(string Sprite, float Aspect);
