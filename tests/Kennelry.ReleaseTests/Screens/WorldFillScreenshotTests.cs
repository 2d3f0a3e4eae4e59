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

            // The level's own place, and the first place's day sky that stands in where a place is missing.
            Sky[] skies = [Sky.Of(Places.For(GamePlayMode.NormalMode, level - 1)), Sky.Of(Places.Chapters[0])];
            if (SkyColumns(picture, skies) is { Count: > 0 } sky)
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
    public void Only_the_meadows_sky_colours_count_as_bare_sky_there(string colour, bool sky) =>
        Assert.Equal(sky, IsBareSky(SKColor.Parse(colour), Sky.Of(Places.Chapters[0])));

    [Fact]
    public void Each_chapters_own_sky_counts_as_bare_sky_and_the_default_days_ground_does_not()
    {
        foreach (var place in Places.Chapters)
        {
            var sky = Sky.Of(place);
            Assert.True(IsBareSky(sky.Top, sky) && IsBareSky(sky.Horizon, sky), place.Name);
            Assert.False(IsBareSky(SKColor.Parse("#9C6A3E"), sky), place.Name + ": dirt");
        }
    }

    /// <summary>The columns with any pixel of bare sky in the bottom band.</summary>
    private static List<int> SkyColumns(Picture picture, Sky[] skies)
    {
        var top = (int)(picture.Height * (1 - BottomBand));
        // The banner strip is the interface's, laid out at the bottom centre in reference units and
        // scaled as the canvas is; its pale face can match a pale sky, and it hides what lies behind it.
        var scale = Math.Min(picture.Width / Kennelry.Platform.Ads.BannerLayout.ReferenceWidth, picture.Height / Kennelry.Platform.Ads.BannerLayout.ReferenceHeight);
        var bannerHalfWidth = Kennelry.Platform.Ads.BannerLayout.ReferenceWidth * scale / 2f;
        var bannerTop = picture.Height - Kennelry.Platform.Ads.BannerLayout.StripHeight * scale - 2f;
        var columns = new List<int>();
        for (var x = 0; x < picture.Width; x++)
        {
            var underBanner = Math.Abs(x + 0.5f - picture.Width / 2f) <= bannerHalfWidth + 2f;
            for (var y = top; y < picture.Height; y++)
            {
                if (underBanner && y >= bannerTop)
                    continue;
                var p = picture.At(x, y);
                if (skies.Any(sky => IsBareSky(p, sky)))
                {
                    columns.Add(x);
                    break;
                }
            }
        }

        return columns;
    }

    /// <summary>A level's sky: a vertical gradient from its top colour to its horizon colour.</summary>
    private readonly record struct Sky(SKColor Top, SKColor Horizon)
    {
        public static Sky Of(Place place) => new(Colour(place.SkyTop), Colour(place.SkyBottom));

        private static SKColor Colour(Kennelry.Engine.Rendering.Color c) =>
            new((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255), (byte)Math.Round(c.B * 255));
    }

    // A pixel on (or next to) the line between the sky's two colours in colour space is sky with nothing in front of it.
    private static bool IsBareSky(SKColor p, Sky sky)
    {
        double dr = sky.Horizon.Red - sky.Top.Red, dg = sky.Horizon.Green - sky.Top.Green, db = sky.Horizon.Blue - sky.Top.Blue;
        double pr = p.Red - sky.Top.Red, pg = p.Green - sky.Top.Green, pb = p.Blue - sky.Top.Blue;
        var t = Math.Clamp((pr * dr + pg * dg + pb * db) / Math.Max(1.0, dr * dr + dg * dg + db * db), 0, 1);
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
