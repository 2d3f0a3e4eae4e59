using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Tests.Animation;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>The backdrop bands repeat sideways: where one copy ends the next begins with the same picture, so no seam shows.</summary>
public sealed partial class TileSeamTests
{
    // A colour step (of 255 per channel) that anti-aliasing alone may make.
    private const int Tolerance = 24;

    public static TheoryData<string> Bands()
    {
        var folder = Path.Combine(ContentFolder.Root, "art", ArtFrameTests.PlacesFolder);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.svg").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        data.Add("../hills.svg");
        return data;
    }

    // Anti-aliasing may differ by a row or two where an outline crosses the edge.
    private const int SlantRows = 2;

    // Columns compared on each side of the seam.
    private const int Columns = 4;

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_left_edge_continues_the_right_edge(string band)
    {
        var mismatched = MismatchedRows(File.ReadAllText(Path.Combine(ContentFolder.Root, "art", ArtFrameTests.PlacesFolder, band)));
        Assert.True(mismatched.Count <= SlantRows, $"{band}: the edges differ in {mismatched.Count} rows, from row {mismatched.FirstOrDefault()}");
    }

    [Theory]
    [InlineData("<circle cx=\"195\" cy=\"40\" r=\"20\" fill=\"#2F7A45\"/>", true)]
    [InlineData("<path d=\"M-8,30 L208,50 L208,100 L-8,100 Z\" fill=\"#86C973\"/>", true)]
    [InlineData("<circle cx=\"195\" cy=\"40\" r=\"20\" fill=\"#2F7A45\"/><circle cx=\"-5\" cy=\"40\" r=\"20\" fill=\"#2F7A45\"/>", false)]
    [InlineData("<path d=\"M-8,41.6 L0,40 L100,20 L200,40 L208,38.4 L208,100 L-8,100 Z\" fill=\"#86C973\"/>", false)]
    public void A_seam_is_found_where_the_edges_disagree(string shape, bool seam)
    {
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"100\" viewBox=\"0 0 200 100\"><rect x=\"-8\" y=\"70\" width=\"216\" height=\"30\" fill=\"#B07A4A\"/>{shape}</svg>";
        Assert.Equal(seam, MismatchedRows(svg).Count > SlantRows);
    }

    // The picture's first columns against what it draws just past its right edge, where the next copy's first columns go.
    private static List<int> MismatchedRows(string svg)
    {
        var box = ViewBox().Match(svg);
        var width = int.Parse(box.Groups["w"].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(box.Groups["h"].Value, CultureInfo.InvariantCulture);
        var shifted = ViewBox().Replace(svg, $"viewBox=\"{width} 0 {width} {height}\"", 1);
        var own = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(svg), width);
        var next = SvgRasterizer.Rasterize(Encoding.UTF8.GetBytes(shifted), width);
        var mismatched = new List<int>();
        for (var y = 0; y < own.Height; y++)
        {
            var step = 0;
            for (var x = 0; x < Columns; x++)
            {
                var at = (y * own.Width + x) * 4;
                for (var c = 0; c < 4; c++)
                    step = Math.Max(step, Math.Abs(own.Pixels[at + c] - next.Pixels[at + c]));
            }

            if (step > Tolerance)
                mismatched.Add(y);
        }

        return mismatched;
    }

    [GeneratedRegex(@"viewBox=""0 0 (?<w>\d+) (?<h>\d+)""")]
    private static partial Regex ViewBox();
}
