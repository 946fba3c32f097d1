namespace Platform.Net;

/// <summary>Plain HTTP requests for game services: a GET that yields the body, a HEAD that yields the headers.</summary>
public interface IWebRequests
{
    /// <summary>GETs <paramref name="url"/> and returns the body bytes; fails with <see cref="WebRequestException"/>.</summary>
    Task<byte[]> GetBytesAsync(string url, CancellationToken token = default);

    /// <summary>HEADs <paramref name="url"/> and returns the response headers (content headers included).</summary>
    Task<WebResponseHeaders> HeadAsync(string url, CancellationToken token = default);
}
