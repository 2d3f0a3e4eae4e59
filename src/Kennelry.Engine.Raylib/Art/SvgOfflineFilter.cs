using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>
/// Keeps an SVG document to itself before it is rasterised: every reference that could reach the
/// network or the file system (an href or src that is not "#id" or a data: URI, a url(...) that is
/// not "#id", a style sheet import, an external entity) is taken out. Our art never needs one, and a
/// picture must never make the game open a connection or read a file outside the art folder.
/// </summary>
internal static partial class SvgOfflineFilter
{
    /// <summary>The document without outside references, and what was taken out (empty when nothing was).</summary>
    public static (byte[] Svg, IReadOnlyList<string> Removed) Clean(byte[] svg)
    {
        XDocument document;
        try
        {
            // No resolver and no DTD: an entity cannot pull in a file or a URL.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not an SVG document ({e.Message})");
        }

        var removed = new List<string>();
        foreach (var element in document.Descendants().ToList())
        {
            foreach (var attribute in element.Attributes().ToList())
            {
                if (IsOutsideReference(attribute))
                {
                    removed.Add($"{element.Name.LocalName} {attribute.Name.LocalName}=\"{attribute.Value}\"");
                    attribute.Remove();
                }
            }

            if (element.Name.LocalName == "style" && HasOutsideUrl(element.Value))
            {
                removed.Add("a style sheet with an outside url or import");
                element.Remove();
            }
        }

        if (removed.Count == 0)
            return (svg, removed);
        using var output = new MemoryStream();
        using (var writer = XmlWriter.Create(output, new XmlWriterSettings { Encoding = new UTF8Encoding(false) }))
            document.Save(writer);
        return (output.ToArray(), removed);
    }

    private static bool IsOutsideReference(XAttribute attribute)
    {
        if (attribute.IsNamespaceDeclaration)
            return false;
        var name = attribute.Name.LocalName;
        if (name is "href" or "src")
        {
            var value = attribute.Value.Trim();
            return !(value.StartsWith('#') || value.StartsWith("data:", StringComparison.OrdinalIgnoreCase));
        }

        return HasOutsideUrl(attribute.Value);
    }

    private static bool HasOutsideUrl(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase))
            return true;
        foreach (Match match in UrlReference().Matches(text))
        {
            var target = match.Groups[1].Value.Trim().Trim('\'', '"').Trim();
            if (!target.StartsWith('#') && !target.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex UrlReference();
}
