namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The outcome of a HEAD request: its response headers on success, else the error text.</summary>
public sealed record HttpHeadResult(bool Succeeded, IReadOnlyDictionary<string, string> Headers, string Error)
{
    public static HttpHeadResult Success(IReadOnlyDictionary<string, string> headers) =>
        new(true, new Dictionary<string, string>(headers, StringComparer.OrdinalIgnoreCase), "");

    public static HttpHeadResult Failure(string error) =>
        new(false, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase), error);
}
