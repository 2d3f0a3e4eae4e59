using System.Collections.Concurrent;
using System.Globalization;
using Kennelry.ReleaseTests.Harness;
using SkiaSharp;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.Screens;

/// <summary>
/// The world fills the window: levels of every kind of terrain, pictured by the editor in a tall,
/// a landscape and a full-HD window, have ground or water along the whole bottom of the picture and
/// no column where the bare sky shows through at the bottom. The pictures stay in artifacts/screens/fill/.
/// </summary>
public sealed class WorldFillScreenshotTests(ITestOutputHelper output)
{
    // One level per kind of terrain: flat meadow, steps with a pit, pools, a ceiling, a pool floor,
    // the wide late chapters, deep water.
    private static readonly int[] Levels = [1, 13, 19, 66, 82, 85, 90, 136, 150];

    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720), (1920, 1080)];

    /// <summary>
    /// The share of the picture's height, from the bottom, that must be all ground or water: the strip
    /// under the play field (a pit's floor, as in level 19, may lie just below the field's edge). The ad
    /// banner is not sky, so where it shows it covers its part of the band.
    /// </summary>
    private const double BottomBand = 0.04;

    [VirtualDisplayFact]
    public void Every_column_of_the_bottom_band_is_ground_or_water_in_every_window_shape()
    {
        var folder = RepositoryFolders.Artifacts(Path.Combine("screens", "fill"));
        using var display = VirtualDisplay.Start(2000, 1300);
        using var data = new TempDataFolder();
        var faults = new ConcurrentBag<string>();
        var cases = Levels.SelectMany(level => Sizes.Select(size => (level, size))).ToList();
        Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = 3 }, c =>
        {
            var (level, (width, height)) = c;
            var file = Path.Combine(folder, $"level-{level:D3}-{width}x{height}.png");
            File.Delete(file);
            var run = KennelryProcess.Run(
                ["edit", level.ToString(CultureInfo.InvariantCulture), "--size", $"{width}x{height}", "--screenshot", file, "--after", "3", "--data-dir", data.Path],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name },
                TimeSpan.FromMinutes(2));
            if (run.ExitCode != 0 || !File.Exists(file))
            {
                faults.Add($"level {level} at {width}x{height}: no screenshot ({run.Describe()})");
                return;
            }

            using var picture = Picture.Load(file);
            if (picture.Width != width || picture.Height != height)
            {
                faults.Add($"level {level} at {width}x{height}: the window opened at {picture.Width}x{picture.Height}");
                return;
            }

            if (SkyColumns(picture) is { Count: > 0 } sky)
                faults.Add($"level {level} at {width}x{height}: bare sky at the bottom of columns {Ranges(sky)} ({file})");
        });

        output.WriteLine($"{cases.Count} pictures in {folder}");
        Assert.True(faults.IsEmpty, string.Join('\n', faults.OrderBy(f => f, StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData("#8FD3FF", true)] // the sky's top
    [InlineData("#D8F1FF", true)] // its horizon
    [InlineData("#B3E2FF", true)] // half way down
    [InlineData("#4DAEE2", false)] // pool water
    [InlineData("#6BBDDA", false)] // the water's lit surface
    [InlineData("#F0F4F9", false)] // the ad banner
    [InlineData("#9C6A3E", false)] // dirt
    [InlineData("#7CC850", false)] // grass
    public void Only_the_skys_own_colours_count_as_bare_sky(string colour, bool sky) =>
        Assert.Equal(sky, IsBareSky(SKColor.Parse(colour)));

    /// <summary>The columns with any pixel of bare sky in the bottom band.</summary>
    private static List<int> SkyColumns(Picture picture)
    {
        var top = (int)(picture.Height * (1 - BottomBand));
        var columns = new List<int>();
        for (var x = 0; x < picture.Width; x++)
        {
            for (var y = top; y < picture.Height; y++)
            {
                if (IsBareSky(picture.At(x, y)))
                {
                    columns.Add(x);
                    break;
                }
            }
        }

        return columns;
    }

    // The daytime sky is a vertical gradient between these two: a pixel on (or next to) the line
    // between them in colour space is sky with nothing in front of it.
    private static readonly SKColor SkyTop = SKColor.Parse("#8FD3FF");
    private static readonly SKColor SkyHorizon = SKColor.Parse("#D8F1FF");

    private static bool IsBareSky(SKColor p)
    {
        double dr = SkyHorizon.Red - SkyTop.Red, dg = SkyHorizon.Green - SkyTop.Green, db = SkyHorizon.Blue - SkyTop.Blue;
        double pr = p.Red - SkyTop.Red, pg = p.Green - SkyTop.Green, pb = p.Blue - SkyTop.Blue;
        var t = Math.Clamp((pr * dr + pg * dg + pb * db) / (dr * dr + dg * dg + db * db), 0, 1);
        var distance = Math.Sqrt(Math.Pow(pr - t * dr, 2) + Math.Pow(pg - t * dg, 2) + Math.Pow(pb - t * db, 2));
        return distance <= 12;
    }

    private static string Ranges(List<int> columns)
    {
        var parts = new List<string>();
        for (var i = 0; i < columns.Count;)
        {
            var j = i;
            while (j + 1 < columns.Count && columns[j + 1] == columns[j] + 1)
                j++;
            parts.Add(i == j ? $"{columns[i]}" : $"{columns[i]}..{columns[j]}");
            i = j + 1;
        }

        return string.Join(", ", parts.Take(8)) + (parts.Count > 8 ? ", ..." : "");
    }
}
