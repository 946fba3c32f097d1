/*
 * Sends GET and HEAD requests through one HttpClient and turns what goes wrong into a
 * WebRequestException that tells a connection failure, an error status and anything else apart.
 * Both public calls go through SendAsync, which checks the address, waits for the headers only and
 * returns a response with a success status. GetBytesAsync then reads the body under its own error
 * handling, while HeadAsync only collects headers. Cancellation by the caller is not classified:
 * it comes out as the cancellation exception it is.
 */
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Authentication;

namespace Platform.Net;

/// <summary><see cref="IWebRequests"/> over <see cref="HttpClient"/>; every failure becomes a classified <see cref="WebRequestException"/>.</summary>
public sealed class WebRequests : IWebRequests, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly HttpClient _client;
    private readonly bool _ownsClient;

    /// <summary>A client over the default handler, with the default timeout; a gzip transfer encoding is undone on the way.</summary>
    public WebRequests()
        : this(new HttpClientHandler { AutomaticDecompression = System.Net.DecompressionMethods.GZip | System.Net.DecompressionMethods.Deflate }, DefaultTimeout)
    {
    }

    /// <summary>A client over <paramref name="handler"/> (tests pass a fake one).</summary>
    public WebRequests(HttpMessageHandler handler, TimeSpan timeout)
    {
        // The client takes the handler over: disposing this object disposes the handler too, so
        // one passed in must not be needed afterwards.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = timeout };
        _ownsClient = true;
    }

    public async Task<byte[]> GetBytesAsync(string url, CancellationToken token = default)
    {
        using var response = await SendAsync(HttpMethod.Get, url, token).ConfigureAwait(false);
        try
        {
            // SendAsync returns once the headers are in, so the body still comes over the network
            // here and can fail after a success status. The client's timeout has ended by then;
            // the token still applies.
            return await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
        }
        catch (Exception e) when (!token.IsCancellationRequested && IsConnectionFailure(e))
        {
            // Both filters refuse once the token is cancelled, so a cancelled read leaves
            // unwrapped. The connection case must stay first, because the next filter would accept
            // the same exceptions.
            throw new WebRequestException(url, WebRequestResult.ConnectionError, null, $"Connection lost while reading {url}: {e.Message}", e);
        }
        catch (Exception e) when (!token.IsCancellationRequested && e is not WebRequestException)
        {
            throw new WebRequestException(url, WebRequestResult.OtherError, null, $"Could not read the body of {url}: {e.Message}", e);
        }
    }

    public async Task<WebResponseHeaders> HeadAsync(string url, CancellationToken token = default)
    {
        using var response = await SendAsync(HttpMethod.Head, url, token).ConfigureAwait(false);
        // the length is computed on first read and only then listed among the headers
        _ = response.Content.Headers.ContentLength;
        // General and content headers are separate collections in HttpClient, so both are
        // flattened into one sequence.
        return new WebResponseHeaders(Flatten(response.Headers).Concat(Flatten(response.Content.Headers)))
        {
            StatusCode = (int)response.StatusCode,
        };
    }

    public void Dispose()
    {
        if (_ownsClient)
        {
            _client.Dispose();
        }
    }

    private async Task<HttpResponseMessage> SendAsync(HttpMethod method, string url, CancellationToken token)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new WebRequestException(url, WebRequestResult.OtherError, null, $"Not an http(s) address: {url}");
        }

        HttpResponseMessage response;
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Must precede the timeout case: a caller's cancellation also arrives as a
            // TaskCanceledException and would be reported as a lost connection.
            throw;
        }
        catch (TaskCanceledException e)
        {
            // not the caller's token: the client's own timeout
            throw new WebRequestException(url, WebRequestResult.ConnectionError, null, $"Request to {url} timed out.", e);
        }
        catch (Exception e) when (IsConnectionFailure(e))
        {
            throw new WebRequestException(url, WebRequestResult.ConnectionError, null, $"Cannot connect to {url}: {e.Message}", e);
        }
        catch (Exception e)
        {
            throw new WebRequestException(url, WebRequestResult.OtherError, null, $"Request to {url} failed: {e.Message}", e);
        }

        // Success means 200 to 299, so a 304 ends here as well as a 404.
        if (!response.IsSuccessStatusCode)
        {
            var status = (int)response.StatusCode;
            var message = $"HTTP/1.1 {status} {response.ReasonPhrase} for {url}";
            // The caller never receives this response, so it is released here, after its status
            // and reason have been read. A returned response is the caller's to dispose.
            response.Dispose();
            throw new WebRequestException(url, WebRequestResult.ProtocolError, status, message);
        }

        return response;
    }

    /// <summary>
    /// An HttpRequestException without a status means no answer was received, as with a refused
    /// connection; one that carries a status falls to OtherError.
    /// </summary>
    private static bool IsConnectionFailure(Exception e) =>
        e is HttpRequestException { StatusCode: null } or IOException or SocketException or AuthenticationException;

    private static IEnumerable<KeyValuePair<string, string>> Flatten(HttpHeaders headers) =>
        headers.Select(h => new KeyValuePair<string, string>(h.Key, string.Join(", ", h.Value)));
}
