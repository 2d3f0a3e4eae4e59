/*
 * Runs the real gallery on an SVG whose image and use elements point at a local web server, and
 * checks that it ends cleanly and leaves a screenshot without sending a request. AppCopy builds a
 * private application folder, so the extra SVG never lands in the build's own content.
 * CountingServer listens before the SVG is written, because its address goes into the file. The
 * test then reads the server's counter, the screenshot file and the gallery's stderr.
 */
using System.Net;
using System.Net.Sockets;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Art;

/// <summary>
/// An art file that points outside itself (an image and a use element on a local web server): the
/// window draws the art with that part left out, and the server never sees a request.
/// </summary>
public sealed class OfflineArtTests
{
    [DisplayFact]
    public void Art_that_names_a_web_address_is_drawn_without_fetching_it()
    {
        using var server = new CountingServer();
        using var copy = AppCopy();
        File.WriteAllText(Path.Combine(copy.Path, "content", "art", "props", "outside.svg"), $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="64" height="64" viewBox="0 0 64 64">
              <rect width="64" height="64" fill="#3A8DFF"/>
              <image href="{server.Address}picture.png" x="0" y="0" width="64" height="64"/>
              <use xlink:href="{server.Address}shapes.svg#square"/>
            </svg>
            """);
        using var data = new TempDataFolder();
        var shot = data.File("gallery.png");

        // The third argument starts the copied kennelry.dll, so the gallery runs from the folder
        // that holds outside.svg.
        using var gallery = KennelryProcess.Start(["gallery", "art/props", "--screenshot", shot, "--after", "3"],
            new Dictionary<string, string?> { ["KENNELRY_DATA_DIR"] = data.Path }, Path.Combine(copy.Path, "kennelry.dll"));
        // The result is kept before Kill, so a gallery that hung is told apart from one that ended
        // by itself; ended is then false and the && below skips ExitCode.
        var ended = gallery.WaitForExit(TimeSpan.FromSeconds(90));
        gallery.Kill();

        Assert.True(ended && gallery.ExitCode == 0, $"the gallery did not end well; stderr:\n{string.Join('\n', gallery.Stderr.TakeLast(20))}");
        Assert.True(File.Exists(shot), "no screenshot");
        Assert.Equal(0, server.Requests);
        // Zero requests would also be counted if the gallery had never opened outside.svg; this
        // line shows that it met the file and declined the fetch.
        Assert.Contains(gallery.Stderr, l => l.Contains("outside.svg", StringComparison.Ordinal) && l.Contains("not fetched", StringComparison.Ordinal));
    }

    /// <summary>This build's executable in a folder of its own with a private content copy (the native libraries are shared by a link).</summary>
    private static TempDataFolder AppCopy()
    {
        var copy = new TempDataFolder();
        var source = AppContext.BaseDirectory;
        // Only files at the top level are copied, so runtimes and content have to be put in place
        // separately below. The caller owns the returned folder and disposes it.
        foreach (var file in Directory.EnumerateFiles(source))
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(copy.Path, "runtimes"), Path.Combine(source, "runtimes"));
        using var content = ContentCopy.Make();
        Directory.Move(content.Path, Path.Combine(copy.Path, "content"));
        return copy;
    }

    /// <summary>A loopback web server that counts what reaches it.</summary>
    private sealed class CountingServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private int _requests;

        public CountingServer()
        {
            // Port 0 lets the system pick a free port, which the listener's prefix needs as a
            // definite number. The probe must stop before the listener can take the same port.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            _ = Task.Run(Serve);
        }

        public string Address { get; }

        public int Requests => Volatile.Read(ref _requests);

        /// <summary>
        /// Closing the listener makes the pending GetContextAsync throw, which is how the Serve
        /// loop ends.
        /// </summary>
        public void Dispose() => _listener.Close();

        private async Task Serve()
        {
            try
            {
                while (_listener.IsListening)
                {
                    var context = await _listener.GetContextAsync();
                    // Counted before the 404 is sent, so a request still counts if answering it
                    // fails. The loop runs on another thread than the test, hence Interlocked here
                    // and Volatile in Requests.
                    Interlocked.Increment(ref _requests);
                    context.Response.StatusCode = 404;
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
