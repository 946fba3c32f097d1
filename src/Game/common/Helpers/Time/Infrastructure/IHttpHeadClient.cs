namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>HTTP HEAD with response headers. Connection, protocol and status failures come back as a failed result, not an exception.</summary>
public interface IHttpHeadClient
{
    Task<HttpHeadResult> HeadAsync(Uri address, CancellationToken token);
}
