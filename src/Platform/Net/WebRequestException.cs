namespace Platform.Net;

/// <summary>A failed web request, with the kind of failure and, for an error status, the status code.</summary>
public sealed class WebRequestException : Exception
{
    public WebRequestException(string url, WebRequestResult result, int? statusCode, string message, Exception? inner = null)
        : base(message, inner)
    {
        Url = url;
        Result = result;
        StatusCode = statusCode;
    }

    public string Url { get; }

    public WebRequestResult Result { get; }

    /// <summary>The HTTP status of a <see cref="WebRequestResult.ProtocolError"/>; none otherwise.</summary>
    public int? StatusCode { get; }

    /// <summary>True for the failures that mean "the network or the server is not there": connection error or error status.</summary>
    public bool IsNetworkFailure => Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError;
}
