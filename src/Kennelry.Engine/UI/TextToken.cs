namespace Kennelry.Engine.UI;

/// <summary>One piece of a label's string: plain text, an inline sprite by index, or a line break.</summary>
public readonly record struct TextToken(TextTokenKind Kind, string Text, int SpriteIndex)
{
    public static TextToken Plain(string text) => new(TextTokenKind.Text, text, -1);

    public static TextToken Sprite(int index) => new(TextTokenKind.Sprite, string.Empty, index);

    public static readonly TextToken LineBreak = new(TextTokenKind.LineBreak, string.Empty, -1);
}
