/*
 * Tells which TextToken field matters: Text for text, SpriteIndex for sprites, neither for breaks.
 */
namespace Kennelry.Engine.UI;

public enum TextTokenKind
{
    Text,
    Sprite,
    LineBreak,
}
