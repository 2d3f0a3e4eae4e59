/*
 * Posts a JSON text to a configured endpoint and turns the outcome into a LookupResponse. The
 * constructor validates the address once; PostAsync then sends the request, checks status and
 * size, and reads the body into a bounded buffer. One deadline covers these steps, and expected
 * network failures become short texts that leave the address out. The HttpClient is shared by all
 * calls and lives until Dispose.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Kennelry.Platform.Attribution;

/// <summary>
/// The lookup over HTTP: one POST with a JSON body, a time-out, a cap on the answer's size and no
/// redirects. The endpoint's address carries an access key, so neither the address nor anything
/// that could quote it (exception messages) is ever put in a failure text.
/// </summary>
public sealed class HttpAttributionLookup : IAttributionLookup, IDisposable
{
    public const int MaxResponseBytes = 16 * 1024;

    private readonly Uri? _endpoint;
    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;

    public HttpAttributionLookup(string endpoint, TimeSpan timeout)
    {
        // Other schemes, relative addresses and malformed text leave the endpoint null, so
        // IsConfigured is false and PostAsync answers without a request.
        if (Uri.TryCreate(endpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            _endpoint = uri;
        _timeout = timeout;
        // The whole exchange, answer included, runs under one time-out of our own.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(10);

    public bool IsConfigured => _endpoint is not null;

    public async Task<LookupResponse> PostAsync(string jsonBody)
    {
        if (_endpoint is null)
            return LookupResponse.Failed("no lookup endpoint is set");
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            using var content = new StringContent(jsonBody, new UTF8Encoding(false));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
            using var request = new HttpRequestMessage(HttpMethod.Post, _endpoint) { Content = content };
            // Returning once the headers are in lets the size checks run before the body is
            // buffered; by default HttpClient would load the whole body first.
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            // Redirects end here too, since they are not followed: a 302 gives "the endpoint
            // answered HTTP 302".
            if (!response.IsSuccessStatusCode)
                return LookupResponse.Failed($"the endpoint answered HTTP {(int)response.StatusCode}");
            // A missing length compares as false and passes, so the read below has to enforce the
            // limit as well.
            if (response.Content.Headers.ContentLength > MaxResponseBytes)
                return LookupResponse.Failed($"the answer is larger than {MaxResponseBytes} bytes");

            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            // The one extra byte tells an answer of exactly 16384 bytes, which is accepted, from a
            // longer one, which fills all 16385.
            var buffer = new byte[MaxResponseBytes + 1];
            var length = 0;
            int read;
            // A single read may return only part of the body, so reading continues until the
            // stream ends or the buffer is full.
            while (length < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(length), deadline.Token).ConfigureAwait(false)) > 0)
                length += read;
            if (length > MaxResponseBytes)
                return LookupResponse.Failed($"the answer is larger than {MaxResponseBytes} bytes");
            // Invalid UTF-8 becomes replacement characters instead of an exception.
            return LookupResponse.Answer(new UTF8Encoding(false, false).GetString(buffer, 0, length));
        }
        catch (OperationCanceledException)
        {
            return LookupResponse.Failed($"no answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            // Only the error category is quoted, because the exception's message could contain the
            // host.
            return LookupResponse.Failed($"the request failed ({e.HttpRequestError})");
        }
        catch (IOException)
        {
            return LookupResponse.Failed("the connection broke while the answer was read");
        }
    }

    public void Dispose() => _client.Dispose();
}
