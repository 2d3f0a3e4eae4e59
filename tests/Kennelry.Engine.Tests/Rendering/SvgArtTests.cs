/*
 * Covers the path of SVG art from a name to pixels: finding the file, choosing a texture size,
 * rasterising, and keeping the result on disk. Each test uses one of these steps by itself, and
 * those that touch files work in a temporary folder that is removed afterwards.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Tests.Storage;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class SvgArtTests : IDisposable
{
    /// <summary>
    /// The left half is opaque blue and the right half is red at half opacity, so one picture gives
    /// both kinds of pixel to sample.
    /// </summary>
    private const string Wide = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" viewBox="0 0 200 100">
          <rect x="0" y="0" width="100" height="100" fill="#3A8DFF"/>
          <rect x="100" y="0" width="100" height="100" fill="#E5484D" fill-opacity="0.5"/>
        </svg>
        """;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The longer side becomes 64, and the 2:1 shape makes the other 32. Column 10 falls in the
    /// blue half and column 50 in the red one.
    /// </summary>
    [Fact]
    public void A_picture_is_drawn_at_the_asked_longest_side_keeping_its_shape_in_premultiplied_colour()
    {
        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(Wide), 64);

        Assert.Equal((64, 32), (image.Width, image.Height));
        Assert.Equal(new byte[] { 0x3A, 0x8D, 0xFF, 0xFF }, Pixel(image, 10, 16));
        // Half-transparent #E5484D is stored multiplied by its alpha.
        var red = Pixel(image, 50, 16);
        // Half of 255 is about 127 for alpha; red is 229 / 2, about 114, and green is 72 / 2 = 36.
        // The ranges leave room for rounding.
        Assert.InRange(red[3], 126, 129);
        Assert.InRange(red[0], 113, 116);
        Assert.InRange(red[1], 35, 37);
    }

    /// <summary>
    /// White in premultiplied form has its colour channels equal to its alpha, so the
    /// half-transparent side must hold four equal bytes.
    /// </summary>
    [Fact]
    public void A_silhouette_is_the_pictures_shape_in_flat_white_at_its_own_coverage()
    {
        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(Wide), 64).ToSilhouette();

        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }, Pixel(image, 10, 16));
        var half = Pixel(image, 50, 16);
        Assert.InRange(half[3], 126, 129);
        Assert.Equal([half[3], half[3], half[3]], half[..3]);
    }

    [Fact]
    public void Something_that_is_not_an_SVG_is_refused()
    {
        Assert.ThrowsAny<Exception>(() => SvgRasterizer.Rasterize("plain text"u8.ToArray(), 64));
    }

    [Fact]
    public void The_disk_cache_returns_what_it_stored_and_drops_a_damaged_file()
    {
        var cache = new RasterDiskCache(_folder.Path);
        var bytes = System.Text.Encoding.UTF8.GetBytes(Wide);
        var key = RasterDiskCache.KeyOf(bytes, 64);
        var image = SvgRasterizer.Rasterize(bytes, 64);

        Assert.Null(cache.TryLoad(key));
        cache.Store(key, image);
        var loaded = cache.TryLoad(key);
        Assert.NotNull(loaded);
        Assert.Equal((image.Width, image.Height), (loaded.Width, loaded.Height));
        Assert.Equal(image.Pixels, loaded.Pixels);

        // The key follows the content and the size.
        Assert.NotEqual(key, RasterDiskCache.KeyOf(bytes, 96));
        // One added space leaves the picture the same but changes the bytes, and that is enough
        // for a new key.
        Assert.NotEqual(key, RasterDiskCache.KeyOf([.. bytes, (byte)' '], 64));

        var file = Directory.GetFiles(_folder.Path).Single();
        // Only the first 100 bytes are kept. The next load must treat that as a miss, log a
        // warning and delete the file, so that a later Store starts afresh.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
        using var log = new LogCapture();
        Assert.Null(cache.TryLoad(key));
        Assert.Contains(log.Of(LogLevel.Warning), e => e.Text.Contains("damaged"));
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// What counts is where the path ends up: a step up that stays inside is accepted, while one
    /// that leaves the folder, a rooted path, another extension or an empty name gives null and
    /// exactly one warning. The silhouette suffix is not part of the returned file name. No picture
    /// is written here, so the file need not exist.
    /// </summary>
    [Theory]
    [InlineData("art/props/acid.svg", true)]
    [InlineData("art/props/acid.svg#silhouette", true)]
    [InlineData("art/../art/props/acid.svg", true)]
    [InlineData("../secrets.svg#silhouette", false)]
    [InlineData("../secrets.svg", false)]
    [InlineData("art/../../secrets.svg", false)]
    [InlineData("/etc/passwd.svg", false)]
    [InlineData("art/props/acid.png", false)]
    [InlineData("", false)]
    public void Image_paths_stay_inside_the_content_folder(string imagePath, bool allowed)
    {
        var locator = new ArtLocator(_folder.Path);
        using var log = new LogCapture();

        var file = locator.Resolve(imagePath);

        Assert.Equal(allowed, file is not null);
        if (file is not null)
        {
            Assert.StartsWith(_folder.Path, file);
            Assert.EndsWith(".svg", file);
        }
        else
            Assert.Single(log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Sizes are rounded up to a step: 17 goes to 24, and 200 passes 192 and goes to 256. Requests
    /// below 16 get 16, and 5000 is held at 2048.
    /// </summary>
    [Theory]
    [InlineData(10f, 16)]
    [InlineData(16f, 16)]
    [InlineData(17f, 24)]
    [InlineData(200f, 256)]
    [InlineData(5000f, 2048)]
    public void Texture_sizes_come_in_half_octave_steps(float needed, int size) => Assert.Equal(size, TextureSizes.For(needed));

    /// <summary>
    /// Pixels are four bytes each in rows with no padding. In a picture 64 wide, (50, 16) starts at
    /// byte (16 × 64 + 50) × 4 = 4296.
    /// </summary>
    private static byte[] Pixel(RasterImage image, int x, int y) => image.Pixels.AsSpan((y * image.Width + x) * 4, 4).ToArray();
}
