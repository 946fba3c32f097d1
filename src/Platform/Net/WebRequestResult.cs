namespace Platform.Net;

/// <summary>Why a web request failed. Callers key their fallbacks on the first two.</summary>
public enum WebRequestResult
{
    /// <summary>No response arrived: host unreachable, refused, reset, timed out, TLS failure.</summary>
    ConnectionError,

    /// <summary>The server answered with an error status (4xx, 5xx).</summary>
    ProtocolError,

    /// <summary>Anything else: a malformed address, an unsupported scheme, a body that could not be read.</summary>
    OtherError,
}
