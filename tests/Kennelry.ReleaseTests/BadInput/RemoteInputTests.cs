/*
 * Feeds the executable broken answers from outside and checks that it logs a warning and keeps
 * running. The configuration test passes a damaged file and lets a short run finish. The lookup
 * test points the game at a loopback server through an environment variable, waits for the warning
 * on stderr and then kills the process. The server answers on a background task until it is
 * disposed.
 */
using System.Net;
using System.Net.Sockets;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>What comes from outside the machine, broken: a remote configuration that is not JSON, a lookup answer of 10 MB.</summary>
public sealed class RemoteInputTests
{
    private const string LookupEndpointVariable = "KENNELRY_ATTRIBUTION_LOOKUP_ENDPOINT";

    [Fact]
    public void A_remote_configuration_that_is_not_json_is_logged_and_the_defaults_stay()
    {
        // Plain text, an object cut short, valid JSON whose root is an array instead of an object,
        // and control characters.
        foreach (var text in new[] { "not json at all", "{\"BannerRefreshInterval\": ", "[1, 2, 3]", "\u0000\u0001\u0002" })
        {
            using var folder = new TempDataFolder();
            var file = folder.File("remote.json");
            File.WriteAllText(file, text);

            var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--remote-config", file, "--max-seconds", "10", "--trace", "-"]);

            Assert.True(run.ExitCode == 0, run.Describe());
            Assert.Contains(run.Trace.Warnings, w => w.Contains("Remote configuration", StringComparison.OrdinalIgnoreCase));
            Assert.NotNull(run.Trace.End);
        }
    }

    [Fact]
    public void A_lookup_answer_of_10_MB_is_refused_with_a_log_line_and_the_game_plays_on()
    {
        // With a length header a client can refuse before reading the body; with a chunked answer
        // it learns the size only by counting what arrives. The two need separate checks.
        foreach (var announceLength in new[] { true, false })
        {
            using var server = new OversizedAnswerServer(10 * 1024 * 1024, announceLength);
            using var folder = new TempDataFolder();
            var environment = new Dictionary<string, string?> { [LookupEndpointVariable] = server.Address };

            // The lookup runs on the network's time, not the game's: the window run waits for it.
            using var game = KennelryProcess.Start(["play", "--data-dir", folder.Path, "--max-seconds", "100000", "--trace", "-"], environment);
            var refused = game.WaitForStderr(l => l.Contains("Attribution lookup", StringComparison.Ordinal) && l.Contains("WARN", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
            // Has to be read before Kill, after which the process has ended in any case.
            var stillRunning = !game.HasExited;
            game.Kill();

            Assert.True(refused, $"no warning about the lookup answer; stderr:\n{string.Join('\n', game.Stderr.TakeLast(20))}");
            Assert.True(stillRunning, "the game ended after the answer");
            // Shows that the game did reach this server, so the warning cannot stem from a failed
            // connection. More than one request is allowed.
            Assert.True(server.Requests >= 1);
        }
    }

    /// <summary>A loopback HTTP server whose every answer is a body far too large, with or without its length announced.</summary>
    private sealed class OversizedAnswerServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly int _bytes;
        private readonly bool _announceLength;
        private int _requests;

        public OversizedAnswerServer(int bytes, bool announceLength)
        {
            _bytes = bytes;
            _announceLength = announceLength;
            var port = FreePort();
            Address = $"http://127.0.0.1:{port}/lookup/";
            _listener.Prefixes.Add(Address);
            _listener.Start();
            // Runs unawaited for the server's lifetime. The listener is started before this, so
            // the address already accepts requests when the constructor returns.
            _ = Task.Run(Serve);
        }

        public string Address { get; }

        /// <summary>
        /// Written by the serving task and read by the test's thread, hence the volatile read and
        /// the interlocked increment.
        /// </summary>
        public int Requests => Volatile.Read(ref _requests);

        public void Dispose() => _listener.Close();

        private static int FreePort()
        {
            // Port 0 lets the system choose a free port. The probe is closed on return, which
            // frees the port for the HTTP listener.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        private async Task Serve()
        {
            var chunk = new byte[64 * 1024];
            Array.Fill(chunk, (byte)'a');
            // The body opens like a JSON string. The same buffer goes out each time, so the quote
            // comes back every 64 KiB.
            chunk[0] = (byte)'"';
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    // Closing the listener in Dispose makes this wait throw, and that is how the
                    // loop normally ends.
                    context = await _listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }

                // Counted before the answer is written, so a request still counts when the client
                // hangs up halfway.
                Interlocked.Increment(ref _requests);
                try
                {
                    context.Response.ContentType = "application/json";
                    if (_announceLength)
                        context.Response.ContentLength64 = _bytes;
                    else
                        context.Response.SendChunked = true;
                    // 10 MiB in 64 KiB pieces is 160 writes. The Min trims the last piece when the
                    // size is no multiple of the chunk, keeping the body equal to the announced
                    // length.
                    for (var sent = 0; sent < _bytes; sent += chunk.Length)
                        await context.Response.OutputStream.WriteAsync(chunk.AsMemory(0, Math.Min(chunk.Length, _bytes - sent)));
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
                {
                    // The game hung up once it had enough: that is the point.
                }
            }
        }
    }
}
