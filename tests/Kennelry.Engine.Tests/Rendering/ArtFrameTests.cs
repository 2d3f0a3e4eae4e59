using System.Globalization;
using System.Text.RegularExpressions;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Tests.Animation;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>Every picture stays inside its own frame: drawn with room around the viewBox, nothing shows in that room.</summary>
public sealed partial class ArtFrameTests
{
    // The share of the frame added on each side, and the coverage (of 255) a pixel there may have
    // from anti-aliasing of an edge that touches the frame.
    private const float Margin = 0.25f;
    private const int Slack = 12;

    // Tiles: their edges run on into the next copy laid beside them.
    private static readonly HashSet<string> Tiles = ["env/hills.svg", "props/rope_segment.svg", "props/water_surface.svg", "props/acid_surface.svg"];

    /// <summary>Pictures laid edge to edge; their shapes may run past the frame into the next copy.</summary>
    public static bool IsTile(string picture) => Tiles.Contains(picture) || picture.StartsWith(PlacesFolder, StringComparison.Ordinal);

    public const string PlacesFolder = "env/places/";

    public static TheoryData<string> Pictures()
    {
        var art = Path.Combine(ContentFolder.Root, "art");
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var picture = Path.GetRelativePath(art, file).Replace('\\', '/');
            if (!IsTile(picture))
                data.Add(picture);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Nothing_is_drawn_outside_the_frame(string picture)
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Root, "art", picture));
        var box = ViewBox().Match(text);
        Assert.True(box.Success, $"{picture} has no width, height and viewBox");
        var (x, y, w, h) = (Number(box, "x"), Number(box, "y"), Number(box, "w"), Number(box, "h"));
        var padded = ViewBox().Replace(text, string.Create(CultureInfo.InvariantCulture,
            $"width=\"{w * (1 + 2 * Margin)}\" height=\"{h * (1 + 2 * Margin)}\" viewBox=\"{x - w * Margin} {y - h * Margin} {w * (1 + 2 * Margin)} {h * (1 + 2 * Margin)}\""), 1);

        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(padded), 300);
        var frameLeft = (int)Math.Floor(image.Width * Margin / (1 + 2 * Margin)) - 1;
        var frameTop = (int)Math.Floor(image.Height * Margin / (1 + 2 * Margin)) - 1;
        var outside = 0;
        for (var py = 0; py < image.Height; py++)
        {
            for (var px = 0; px < image.Width; px++)
            {
                var inFrame = px > frameLeft && px < image.Width - 1 - frameLeft && py > frameTop && py < image.Height - 1 - frameTop;
                if (!inFrame && image.Pixels[(py * image.Width + px) * 4 + 3] > Slack)
                    outside++;
            }
        }

        Assert.True(outside == 0, $"{picture}: {outside} pixels drawn outside its viewBox");
    }

    private static float Number(Match match, string group) => float.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"width=""(?<w2>[\d.]+)"" height=""(?<h2>[\d.]+)"" viewBox=""(?<x>[-\d.]+) (?<y>[-\d.]+) (?<w>[\d.]+) (?<h>[\d.]+)""")]
    private static partial Regex ViewBox();
}
