/*
 * Exercises HttpAttributionLookup over a real socket, with an HttpListener started on a loopback
 * port for each test case. Serve waits for one request and passes it to the test's handler, Answer
 * writes the reply, and the assertions examine the LookupResponse that the client returns. A test
 * starts Serve first and leaves it running while it awaits PostAsync, because client and server
 * wait for each other.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kennelry.Engine.Diagnostics;
using Kennelry.Platform.Attribution;

namespace Kennelry.Tests.Analytics;

/// <summary>The lookup over real HTTP against a server on the loopback address.</summary>
public sealed class HttpLookupTests : IDisposable
{
    /// <summary>
    /// Part of the endpoint's path, so a failure text or log entry that quoted the address would
    /// contain it.
    /// </summary>
    private const string AccessKey = "Ab67Iq53Fq68Pg11Sq20";
    private readonly HttpListener _server = new();
    private readonly string _endpoint;

    public HttpLookupTests()
    {
        var port = FreePort();
        // The closing slash is needed: HttpListener refuses a prefix that does not end in one.
        _endpoint = $"http://127.0.0.1:{port}/lookup/{AccessKey}/";
        _server.Prefixes.Add(_endpoint);
        _server.Start();
    }

    public void Dispose() => _server.Close();

    [Fact]
    public async Task The_request_is_one_post_of_the_json_body_and_the_answer_text_comes_back()
    {
        // Awaiting this here would hang, as the request is sent further down; the result is
        // collected in the last assertion.
        var served = Serve(async context =>
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            await Answer(context, 200, "na");
            return (context.Request.HttpMethod, body, context.Request.ContentType);
        });
        using var lookup = new HttpAttributionLookup(_endpoint, TimeSpan.FromSeconds(10));

        var response = await lookup.PostAsync("""{"fromclient":"yes"}""");

        Assert.Equal(LookupResponse.Answer("na"), response);
        Assert.Equal(("POST", """{"fromclient":"yes"}""", "application/json; charset=utf-8"), await served);
    }

    [Fact]
    public async Task A_slow_server_is_cut_off_by_the_time_out_and_the_failure_does_not_quote_the_address()
    {
        var logged = new List<string>();
        void Capture(LogEntry e) => logged.Add(e.Text);
        // The event is static, so the finally block must remove the handler or it would go on
        // collecting entries from later tests.
        Log.Written += Capture;
        try
        {
            _ = Serve(async context =>
            {
                // Ten times the client's limit of 300 ms, so the time-out comes first even on a
                // slow machine. The late Answer may then find the connection gone, which it
                // tolerates.
                await Task.Delay(3000);
                await Answer(context, 200, "na");
                return 0;
            });
            using var lookup = new HttpAttributionLookup(_endpoint, TimeSpan.FromMilliseconds(300));

            var response = await lookup.PostAsync("{}");

            Assert.False(response.Succeeded);
            Assert.Contains("no answer within", response.Failure);
            Assert.DoesNotContain(AccessKey, response.Failure);
            Assert.DoesNotContain(logged, l => l.Contains(AccessKey, StringComparison.Ordinal));
        }
        finally
        {
            Log.Written -= Capture;
        }
    }

    [Theory]
    [InlineData(500, "x", "HTTP 500")]
    [InlineData(200, null, "larger than")]
    public async Task An_error_status_or_a_huge_answer_is_a_failure(int status, string? text, string failure)
    {
        _ = Serve(async context =>
        {
            // A null text asks for a body of four times the limit, built here because attribute
            // arguments must be constants. The letter takes one byte in UTF-8, so characters and
            // bytes agree.
            await Answer(context, status, text ?? new string('a', HttpAttributionLookup.MaxResponseBytes * 4));
            return 0;
        });
        using var lookup = new HttpAttributionLookup(_endpoint, TimeSpan.FromSeconds(10));

        var response = await lookup.PostAsync("{}");

        Assert.False(response.Succeeded);
        Assert.Contains(failure, response.Failure);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://example.invalid/key")]
    [InlineData("not an address")]
    public async Task Without_a_usable_endpoint_nothing_is_sent(string endpoint)
    {
        // An empty text, another scheme and a non-address are accepted by the constructor; they
        // show up as IsConfigured being false and as a failed response, not as an exception.
        using var lookup = new HttpAttributionLookup(endpoint, TimeSpan.FromSeconds(1));
        Assert.False(lookup.IsConfigured);
        Assert.False((await lookup.PostAsync("{}")).Succeeded);
    }

    /// <summary>
    /// Port 0 lets the system choose an unused port. The number is read while the probe is bound,
    /// then released for HttpListener, whose prefix has to name it.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private static async Task Answer(HttpListenerContext context, int status, string text)
    {
        // Must precede the write, since the first bytes of the body send the headers along.
        context.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client has gone (time-out, size cap): nothing more to send.
        }
    }

    /// <summary>
    /// Handles a single request. An exception in the handler stays in the returned task, so it
    /// surfaces just in a test that awaits it.
    /// </summary>
    private async Task<T> Serve<T>(Func<HttpListenerContext, Task<T>> handle)
    {
        var context = await _server.GetContextAsync();
        return await handle(context);
    }
}
