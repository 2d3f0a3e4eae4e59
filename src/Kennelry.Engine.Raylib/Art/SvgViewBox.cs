/*
 * Reads only the root element of an SVG to learn its proportions. Read prefers a usable viewBox
 * and otherwise needs both width and height, with TryNumber parsing each value. Missing or
 * malformed input ends in null, leaving the fallback to the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>Reads an SVG's own size (its viewBox, else its width and height) without drawing it.</summary>
public static class SvgViewBox
{
    /// <summary>The size, or null when the file is missing, unreadable or gives none.</summary>
    public static Vector2? Read(string file)
    {
        try
        {
            // Ignoring the DTD lets files with a DOCTYPE load, since the default setting throws on
            // one; the null resolver keeps external resources from being fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(file, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                return null;
            var viewBox = reader.GetAttribute("viewBox");
            if (viewBox is not null)
            {
                var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                // The last two numbers are the size: "0 0 8 4" gives (8, 4).
                if (parts.Length == 4 && TryNumber(parts[2], out var w) && TryNumber(parts[3], out var h) && w > 0 && h > 0)
                    return new Vector2(w, h);
            }

            if (TryNumber(reader.GetAttribute("width"), out var width) && TryNumber(reader.GetAttribute("height"), out var height) && width > 0 && height > 0)
                return new Vector2(width, height);
            return null;
        }
        catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Accepts plain or px numbers, so "24px" gives 24, while "100%" fails.
    /// </summary>
    private static bool TryNumber(string? text, out float value)
    {
        value = 0f;
        if (text is null)
            return false;
        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal))
            trimmed = trimmed[..^2];
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
