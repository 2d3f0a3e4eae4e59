/*
 * Turns a label's string into an ordered token list in one left-to-right pass. Plain characters
 * gather in a buffer, which is flushed before each sprite or break token and once at the end, so
 * tokens keep the string's order.
 */
using System.Text;

namespace Kennelry.Engine.UI;

/// <summary>
/// Splits a label's string into text, inline sprites and line breaks. The one tag is "&lt;sprite=N&gt;"
/// with N a decimal index into the label's <see cref="SpriteAtlasTags"/>; anything else that looks
/// like a tag is shown as written.
/// </summary>
public static class TextMarkup
{
    private const string SpriteTagStart = "<sprite=";

    public static List<TextToken> Parse(string? text)
    {
        var tokens = new List<TextToken>();
        if (string.IsNullOrEmpty(text))
            return tokens;
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(pending, tokens);
                tokens.Add(TextToken.LineBreak);
                i++;
            }
            else if (c == '\r')
            {
                // Dropped without a flush, so "a\r\nb" gives text, one break, text, and a lone
                // '\r' leaves its neighbours in one token.
                i++;
            }
            else if (c == '<' && TryReadSpriteTag(text, i, out var index, out var end))
            {
                Flush(pending, tokens);
                tokens.Add(TextToken.Sprite(index));
                i = end;
            }
            else
            {
                // A '<' that starts no valid tag lands here alone, so "<<sprite=1>" still yields
                // "<" and then sprite 1.
                pending.Append(c);
                i++;
            }
        }

        Flush(pending, tokens);
        return tokens;
    }

    private static bool TryReadSpriteTag(string text, int start, out int index, out int end)
    {
        index = 0;
        end = start;
        if (string.CompareOrdinal(text, start, SpriteTagStart, 0, SpriteTagStart.Length) != 0)
            return false;
        var j = start + SpriteTagStart.Length;
        var digits = 0;
        // Six digits at most keep the index from overflowing; a seventh fails the '>' test below.
        // For "<sprite=12>" at 0, index goes 1, 12 and end is 11.
        while (j < text.Length && char.IsAsciiDigit(text[j]) && digits < 6)
        {
            index = index * 10 + (text[j] - '0');
            j++;
            digits++;
        }

        if (digits == 0 || j >= text.Length || text[j] != '>')
            return false;
        end = j + 1;
        return true;
    }

    private static void Flush(StringBuilder pending, List<TextToken> tokens)
    {
        // Back-to-back tags or breaks add no empty text token.
        if (pending.Length == 0)
            return;
        tokens.Add(TextToken.Plain(pending.ToString()));
        pending.Clear();
    }
}
