/*
 * Turns the preview tool's command line into one record of settings. Parse first sorts the
 * arguments into name/value pairs and flags, then converts them, and only then looks for the
 * required ones. Bad input surfaces as ArgumentException or, from number parsing, FormatException,
 * the two types Program answers with the usage text. An empty Skins or Moments list means "take
 * them from the skeleton", which the renderer works out once the data is loaded.
 */
namespace Kennelry.ArtPreview;

/// <summary>What to render: one skeleton, some skins (rows) and some animation moments (columns).</summary>
internal sealed record PreviewOptions(
    string ContentRoot,
    string SkeletonPath,
    IReadOnlyList<string> Skins,
    IReadOnlyList<(string Animation, float Time)> Moments,
    float PixelsPerMetre,
    float CellMetres,
    bool ShowBones,
    string OutputPath)
{
    public const string Usage = """
        kennelry-artpreview: renders posed skeleton frames to a PNG contact sheet (rows: skins, columns: moments).

          --skeleton anims/dog.json        skeleton file, relative to the content folder (required)
          --out sheet.png                  PNG to write (required)
          --skins all|Shiba,Pumpkin        skins to show, one row each (default: all named skins)
          --at idle@0,idle@1.2,die@2       animation@seconds moments, one column each (default: each animation at 0)
          --ppm 160                        pixels per metre
          --cell 1.6                       cell size in metres
          --bones                          mark bone origins
          --content path                   content folder (default: the nearest ./content above the working folder)
        """;

    public static PreviewOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"Unexpected argument '{args[i]}'.");
            var name = args[i][2..];
            // The next argument is taken as the value whatever it looks like, so a path may begin
            // with dashes. A repeated option keeps its last value.
            if (name == "bones")
                flags.Add(name);
            else if (i + 1 < args.Length)
                values[name] = args[++i];
            else
                throw new ArgumentException($"--{name} needs a value.");
        }

        string Required(string name) => values.TryGetValue(name, out var v) ? v : throw new ArgumentException($"--{name} is required.");
        float Number(string name, float fallback) => values.TryGetValue(name, out var v)
            ? float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)
            : fallback;

        var moments = values.TryGetValue("at", out var at)
            ? at.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseMoment).ToList()
            : [];
        // "all" and a missing option both give the empty list.
        var skins = values.TryGetValue("skins", out var s) && s != "all"
            ? s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList()
            : [];

        // Arguments are evaluated from top to bottom, so a content folder that can't be found is
        // reported before a missing --skeleton or --out.
        return new PreviewOptions(
            values.TryGetValue("content", out var content) ? content : FindContent(),
            Required("skeleton"),
            skins,
            moments,
            Number("ppm", 160f),
            Number("cell", 1.6f),
            flags.Contains("bones"),
            Required("out"));
    }

    private static (string, float) ParseMoment(string text)
    {
        var at = text.LastIndexOf('@');
        if (at < 0)
            return (text, 0f);
        // The invariant culture keeps the point as decimal mark on every machine. "die@" leaves an
        // empty number and throws FormatException.
        return (text[..at], float.Parse(text[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string FindContent()
    {
        // The search begins in the working folder itself and the nearest match wins; Parent is
        // null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate))
                return candidate;
        }

        throw new ArgumentException("No content folder found above the working folder; pass --content.");
    }
}
