/*
 * Checks how WebRequests turns the outcomes of an HTTP exchange into bytes, headers or a
 * WebRequestException. No network is used: each test passes in a message handler whose delegate
 * plays the server, then calls GetBytesAsync or HeadAsync. The failure tests read the exception's
 * Result, StatusCode, IsNetworkFailure and Url, while the success test reads the body and the
 * header lookup. Timeouts and the caller's own cancellation need a handler that heeds its token,
 * so that test builds its handler directly.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using Platform.Net;

namespace Platform.Tests.Net;

public class WebRequestsTests
{
    private sealed class Handler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) => answer(request, cancellationToken);
    }

    /// <summary>
    /// The token is dropped here, so an answer built this way cannot notice a timeout or a
    /// cancellation. A test about either must construct Handler itself.
    /// </summary>
    private static WebRequests Over(Func<HttpRequestMessage, Task<HttpResponseMessage>> answer, double timeoutSeconds = 5) =>
        new(new Handler((request, _) => answer(request)), TimeSpan.FromSeconds(timeoutSeconds));

    /// <summary>
    /// Each row gives a label, the server's behaviour, the expected result and the expected status.
    /// Only an answered request has a status: 404 and 503 give ProtocolError with their number,
    /// while a thrown exception leaves it null. A bare IOException counts as a connection error
    /// just as HttpRequestException does, and InvalidOperationException falls through to
    /// OtherError.
    /// </summary>
    public static TheoryData<string, Func<HttpRequestMessage, Task<HttpResponseMessage>>, WebRequestResult, int?> Failures => new()
    {
        { "refused", _ => throw new HttpRequestException(HttpRequestError.ConnectionError, "refused"), WebRequestResult.ConnectionError, null },
        { "dns", _ => throw new HttpRequestException(HttpRequestError.NameResolutionError, "no such host", new SocketException(11001)), WebRequestResult.ConnectionError, null },
        { "reset", _ => throw new IOException("connection reset"), WebRequestResult.ConnectionError, null },
        { "404", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound)), WebRequestResult.ProtocolError, 404 },
        { "503", _ => Task.FromResult(new HttpResponseMessage(HttpStatusCode.ServiceUnavailable)), WebRequestResult.ProtocolError, 503 },
        { "other", _ => throw new InvalidOperationException("handler broke"), WebRequestResult.OtherError, null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task Failures_tell_connection_errors_error_statuses_and_others_apart(string name, Func<HttpRequestMessage, Task<HttpResponseMessage>> answer, WebRequestResult expected, int? status)
    {
        using var web = Over(answer);

        // Both calls must classify a failure alike. The row's delegate runs once per call, so each
        // gets a response of its own.
        foreach (var request in new Func<Task>[] { () => web.GetBytesAsync("https://host.test/a"), () => web.HeadAsync("https://host.test/a") })
        {
            var error = await Assert.ThrowsAsync<WebRequestException>(request);
            // The row's label goes into the message because a failing comparison of two enum
            // values would not tell which row it came from.
            Assert.True(expected == error.Result, name + $"; expected = {expected}, error.Result = {error.Result}");
            Assert.Equal(status, error.StatusCode);
            // An error status counts as a network failure too, so OtherError is the one result
            // here for which the flag is false.
            Assert.Equal(expected != WebRequestResult.OtherError, error.IsNetworkFailure);
            Assert.Equal("https://host.test/a", error.Url);
        }
    }

    [Fact]
    public async Task A_timeout_is_a_connection_error_and_the_callers_cancellation_stays_a_cancellation()
    {
        using var web = new WebRequests(
            new Handler(async (_, token) =>
            {
                // This wait ends only when the token is cancelled, so the 50 ms timeout is what
                // finishes the first request.
                await Task.Delay(Timeout.Infinite, token);
                return new HttpResponseMessage(HttpStatusCode.OK);
            }),
            TimeSpan.FromSeconds(0.05));

        var error = await Assert.ThrowsAsync<WebRequestException>(() => web.GetBytesAsync("https://host.test/slow"));
        Assert.Equal(WebRequestResult.ConnectionError, error.Result);

        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // The token is cancelled before the call starts. ThrowsAnyAsync also accepts subclasses
        // such as TaskCanceledException, which ThrowsAsync would reject, and a WebRequestException
        // would fail here.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => web.GetBytesAsync("https://host.test/slow", cancel.Token));
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("ftp://host.test/file")]
    [InlineData("file:///etc/passwd")]
    public async Task Only_http_addresses_are_requested(string url)
    {
        // Set by the handler, so the test can tell an address refused up front from one that was
        // sent and failed later.
        var sent = false;
        using var web = Over(_ =>
        {
            sent = true;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        });

        var error = await Assert.ThrowsAsync<WebRequestException>(() => web.GetBytesAsync(url));

        Assert.Equal(WebRequestResult.OtherError, error.Result);
        Assert.False(sent, "expected false: sent");
    }

    [Fact]
    public async Task Get_returns_the_body_and_head_the_headers()
    {
        HttpMethod? method = null;
        using var web = Over(request =>
        {
            method = request.Method;
            var response = new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent([1, 2, 3]) };
            response.Headers.Date = new DateTimeOffset(2025, 5, 6, 7, 8, 9, TimeSpan.Zero);
            response.Headers.Add("X-Multi", ["a", "b"]);
            return Task.FromResult(response);
        });

        Assert.Equal(new byte[] { 1, 2, 3 }, await web.GetBytesAsync("https://host.test/a"));
        Assert.Equal(HttpMethod.Get, method);

        // The same handler answers the HEAD request and still attaches a body, which is where the
        // length of 3 checked below comes from.
        var headers = await web.HeadAsync("https://host.test/a");
        Assert.Equal(HttpMethod.Head, method);
        Assert.Equal(200, headers.StatusCode);
        // The lower-case key finds the Date header, so lookup ignores case. The two X-Multi values
        // come back joined as one text, and an absent header gives null instead of throwing.
        Assert.Equal("Tue, 06 May 2025 07:08:09 GMT", headers["date"]);
        Assert.Equal("a, b", headers["X-Multi"]);
        // Content-Length belongs to the content's headers, not the response's, so this passes only
        // if the lookup covers both sets.
        Assert.Equal("3", headers["Content-Length"]);
        Assert.Null(headers["missing"]);
    }
}
