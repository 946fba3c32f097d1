/*
 * Sends each HEAD request through one HttpClient kept for the object's life and turns the outcome
 * into an HttpHeadResult: non-success statuses, connection errors and timeouts become failures,
 * while cancellation by the caller's token still surfaces as an exception.
 */
using Helpers.src.Infrastructure.Interfaces;

namespace Helpers.src.Infrastructure.Time;

/// <summary>HEAD requests over <see cref="HttpClient"/> with a bounded wait, so an unreachable host fails instead of hanging.</summary>
public sealed class HttpClientHeadClient : IHttpHeadClient, IDisposable
{
    private readonly HttpClient _client;

    public HttpClientHeadClient(TimeSpan? timeout = null)
    {
        _client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(10) };
    }

    public async Task<HttpHeadResult> HeadAsync(Uri address, CancellationToken token)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return HttpHeadResult.Failure($"HTTP/{(int)response.StatusCode} {response.ReasonPhrase}");
            }

            // Response and content headers are separate collections, so both are merged here;
            // names ignore case, and a header with values "a" and "b" is stored as "a, b".
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            {
                headers[name] = string.Join(", ", values);
            }

            return HttpHeadResult.Success(headers);
        }
        catch (HttpRequestException e)
        {
            return HttpHeadResult.Failure(e.Message);
        }
        catch (TaskCanceledException e) when (!token.IsCancellationRequested)
        {
            // HttpClient's own timeout also arrives as TaskCanceledException; the filter tells it
            // apart by the caller's token not being cancelled.
            return HttpHeadResult.Failure($"timed out: {e.Message}");
        }
    }

    public void Dispose() => _client.Dispose();
}
