/*
 * Stands in for the network beneath an HttpClient, so loader tests can decide each answer and
 * afterwards check what was asked for and when. Tests register routes with Serve or Status, and
 * SendAsync looks up the request's address among them.
 */
using System.Net;
using System.Net.Http;

namespace Game.Tests.config.Loading;

/// <summary>Serves canned answers by exact address and records every request; unknown addresses are unreachable.</summary>
public sealed class FakeHttpHandler : HttpMessageHandler
{
    /// <summary>
    /// Holds functions rather than responses, because a response may be disposed after use and a
    /// repeated request needs a new one.
    /// </summary>
    private readonly Dictionary<string, Func<HttpResponseMessage>> _routes = new(StringComparer.Ordinal);

    public List<string> Requests { get; } = [];

    /// <summary>Game time of each request, in order.</summary>
    public List<double> RequestTimes { get; } = [];

    public Func<double> Now { get; set; } = () => 0;

    /// <summary>While true every request fails as a connection error.</summary>
    public bool Offline { get; set; }

    public void Serve(string url, byte[] body) => _routes[url] = () => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) };

    public void Serve(string url, string body) => Serve(url, System.Text.Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The server counts as reached here, unlike with an unknown address: the caller gets a
    /// response with this status and an empty body.
    /// </summary>
    public void Status(string url, HttpStatusCode status) => _routes[url] = () => new HttpResponseMessage(status) { Content = new ByteArrayContent([]) };

    public void Forget(string url) => _routes.Remove(url);

    public int CountOf(string suffix) => Requests.Count(r => r.EndsWith(suffix, StringComparison.Ordinal));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // AbsoluteUri is the normalized, escaped form, so routes must be registered in that form
        // to match.
        var url = request.RequestUri!.AbsoluteUri;
        // Recorded before the outcome is decided, so failed and offline attempts count too.
        Requests.Add(url);
        RequestTimes.Add(Now());
        if (Offline || !_routes.TryGetValue(url, out var answer))
        {
            throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused (fake)");
        }

        return Task.FromResult(answer());
    }
}
