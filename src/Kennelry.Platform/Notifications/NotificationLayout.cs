using System.Globalization;
using System.Text;

namespace Kennelry.Platform.Notifications;

/// <summary>
/// Lays a notification's texts out for a desktop notification service. The game's pictures are
/// drawn with emoji and runs of spaces of several widths; a service sets them in its own
/// proportional font at its own width, so they wrap and fall apart. Words stay as they are (with
/// their spaces made single); lines that are only pictures become one short line of the pictures
/// they use, in order. Without an emoji font the pictures would be empty boxes, so they are left out.
/// </summary>
public static class NotificationLayout
{
    /// <summary>The title on one line; empty when nothing readable is left.</summary>
    public static string Title(string title, bool emojiFont) =>
        string.Join(' ', Lines(title, emojiFont).Where(l => l.Length > 0));

    /// <summary>The subtitle above the body, each laid out; lines joined by line feeds.</summary>
    public static string Body(string subtitle, string body, bool emojiFont)
    {
        var lines = new List<string>();
        var pictures = new List<string>();
        foreach (var text in new[] { subtitle, body })
        {
            foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            {
                if (IsPictureOnly(raw))
                {
                    foreach (var picture in Elements(raw).Where(IsPictograph))
                    {
                        if (!pictures.Contains(picture))
                            pictures.Add(picture);
                    }
                }
                else
                {
                    var line = Line(raw, emojiFont);
                    if (line.Length > 0)
                        lines.Add(line);
                }
            }
        }

        if (emojiFont && pictures.Count > 0)
            lines.Add(string.Join(' ', pictures));
        return string.Join('\n', lines);
    }

    /// <summary>Whether a character sequence is drawn from an emoji font: pictographs and the symbols with emoji forms.</summary>
    public static bool IsPictograph(string element)
    {
        var rune = Rune.GetRuneAt(element, 0).Value;
        return rune is >= 0x1F000 and <= 0x1FAFF
            or >= 0x2600 and <= 0x27BF
            or >= 0x2B00 and <= 0x2BFF
            or >= 0x2300 and <= 0x23FF;
    }

    private static IEnumerable<string> Lines(string text, bool emojiFont) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n').Select(l => Line(l, emojiFont));

    // One line: spaces of any width made one, invisible marks dropped, pictographs kept only with an emoji font.
    private static string Line(string raw, bool emojiFont)
    {
        var line = new StringBuilder();
        var space = false;
        foreach (var element in Elements(raw))
        {
            if (IsBlank(element) || (!emojiFont && IsPictograph(element)))
            {
                space = line.Length > 0;
                continue;
            }

            if (space)
                line.Append(' ');
            space = false;
            line.Append(element);
        }

        return line.ToString();
    }

    private static bool IsPictureOnly(string raw)
    {
        var any = false;
        foreach (var element in Elements(raw))
        {
            if (IsPictograph(element))
                any = true;
            else if (!IsBlank(element))
                return false;
        }

        return any;
    }

    // Spaces of every width and the marks that draw nothing (invisible separators, joiners, variation selectors).
    private static bool IsBlank(string element) =>
        element.All(c => char.IsWhiteSpace(c) || c is '\u200B' or '\u200C' or '\u200D' or '\u2060' or '\u2063' or '\uFEFF' or '\uFE0F' or '\uFE0E');

    private static IEnumerable<string> Elements(string text)
    {
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
            yield return elements.GetTextElement();
    }
}
