/*
 * Rasterises small SVGs whose content points elsewhere and checks three things: the loopback
 * server saw no request, the centre pixel is not red, and a warning names the picture. Whatever
 * lies outside is red, so a reference that was followed shows up in the pixels or in the request
 * count. A second test draws references that stay inside the picture, to show that those still
 * work and log nothing.
 */
using System.Net;
using System.Net.Sockets;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Raylib.Art;
using Kennelry.Engine.Tests.Storage;
using SkiaSharp;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>A picture that names something outside itself draws without it: no request reaches a server, no file is read.</summary>
public sealed class SvgOfflineTests : IDisposable
{
    private const string Svg = "http://www.w3.org/2000/svg";
    private const string XLink = "http://www.w3.org/1999/xlink";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// xUnit creates the class anew for each case, so every case starts with its own server and a
    /// count of zero.
    /// </summary>
    private readonly RedPictureServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    // {url}: the local server, {file}: a red PNG outside any art folder.
    [Theory]
    [InlineData("""<image href="{url}red.png" x="0" y="0" width="64" height="64"/>""")]
    [InlineData("""<image xlink:href="{url}red.png" x="0" y="0" width="64" height="64"/>""")]
    [InlineData("""<use href="{url}shapes.svg#square"/>""")]
    [InlineData("""<use xlink:href="{url}shapes.svg#square"/>""")]
    [InlineData("""<rect width="64" height="64" fill="url({url}paint.svg#red)"/>""")]
    [InlineData("""<rect width="64" height="64" style="fill: url('{url}paint.svg#red')"/>""")]
    [InlineData("""<style>@import url("{url}style.css");</style><rect width="64" height="64"/>""")]
    [InlineData("""<image href="{file}" x="0" y="0" width="64" height="64"/>""")]
    [InlineData("""<image href="file://{file}" x="0" y="0" width="64" height="64"/>""")]
    public void An_outside_reference_is_neither_fetched_nor_drawn_and_is_logged(string body)
    {
        // The file really exists and decodes, so a missing red pixel cannot be explained by a
        // broken path.
        var png = _folder.File("red.png");
        File.WriteAllBytes(png, RedPng());
        // The faint 1 x 1 rectangle lies in the corner, far from the pixel sampled at the centre.
        var text = $"""<svg xmlns="{Svg}" xmlns:xlink="{XLink}" width="64" height="64" viewBox="0 0 64 64"><rect width="1" height="1" fill="#000" fill-opacity="0.01"/>{body.Replace("{url}", _server.Address).Replace("{file}", png)}</svg>""";
        using var log = new LogCapture();

        // The third argument is the name that the warning is expected to carry.
        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(text), 64, "art/test.svg");

        Assert.Equal(0, _server.Requests);
        // Pixels hold four bytes each, red first, row by row: (32 * 64 + 32) * 4 = 8320 is the red
        // byte at the centre. Black from an unfilled rect or an empty pixel gives 0 there.
        Assert.NotEqual((byte)0xFF, image.Pixels[(32 * 64 + 32) * 4]);
        Assert.Contains(log.Of(LogLevel.Warning), e => e.Text.Contains("art/test.svg", StringComparison.Ordinal));
    }

    [Fact]
    public void References_inside_the_picture_still_draw()
    {
        var pixel = Convert.ToBase64String(RedPng());
        var text = $"""
            <svg xmlns="{Svg}" xmlns:xlink="{XLink}" width="64" height="32" viewBox="0 0 64 32">
              <defs>
                <linearGradient id="blue"><stop offset="0" stop-color="#0000FF"/><stop offset="1" stop-color="#0000FF"/></linearGradient>
                <rect id="square" width="32" height="32" fill="url(#blue)"/>
              </defs>
              <use xlink:href="#square"/>
              <image href="data:image/png;base64,{pixel}" x="32" y="0" width="32" height="32"/>
            </svg>
            """;
        using var log = new LogCapture();

        var image = SvgRasterizer.Rasterize(System.Text.Encoding.UTF8.GetBytes(text), 64);

        // Sampled at (16, 16), the middle of the left half, where the square is filled through the
        // gradient; both stops are the same blue, so the value is exact.
        Assert.Equal(new byte[] { 0, 0, 0xFF, 0xFF }, image.Pixels.AsSpan((16 * 64 + 16) * 4, 4).ToArray());
        // At (48, 16), the middle of the embedded image.
        Assert.Equal(new byte[] { 0xFF, 0, 0, 0xFF }, image.Pixels.AsSpan((16 * 64 + 48) * 4, 4).ToArray());
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    private static byte[] RedPng()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A loopback server that answers every request with a red picture and counts them.</summary>
    private sealed class RedPictureServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private int _requests;

        public RedPictureServer()
        {
            // Port 0 lets the system pick a free port. The probe must be stopped before the
            // listener can bind the same number.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            // Not awaited: the loop runs beside the test until Dispose closes the listener.
            _ = Task.Run(Serve);
        }

        public string Address { get; }

        // A fetch may still be on its way: give it a moment before counting.
        public int Requests
        {
            get
            {
                Thread.Sleep(200);
                // The count is raised on another thread, hence the volatile read.
                return Volatile.Read(ref _requests);
            }
        }

        /// <summary>
        /// Closing makes the pending GetContextAsync throw, which is how Serve ends.
        /// </summary>
        public void Dispose() => _listener.Close();

        private async Task Serve()
        {
            try
            {
                while (_listener.IsListening)
                {
                    var context = await _listener.GetContextAsync();
                    // Counted before the reply is written, so a client that hangs up early still
                    // counts.
                    Interlocked.Increment(ref _requests);
                    // The PNG is sent for .svg and .css addresses too, where it would not draw as
                    // such; for those the count is what reveals a fetch.
                    var body = RedPng();
                    context.Response.ContentType = "image/png";
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                // Closed.
            }
        }
    }
}
