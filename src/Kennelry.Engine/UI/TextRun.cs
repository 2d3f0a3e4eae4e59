namespace Kennelry.Engine.UI;

/// <summary>A stretch of one laid-out line: plain text, or an inline sprite when <see cref="Sprite"/> is set.</summary>
public sealed record TextRun(float X, float Width, string Text, SpriteTag? Sprite);
