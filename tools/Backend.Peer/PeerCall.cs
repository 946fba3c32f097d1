namespace Backend.Peer;

/// <summary>One call as the peer received it, kept for tests; <see cref="ToString"/> never shows credential values.</summary>
public sealed class PeerCall(string method, IReadOnlyDictionary<string, string> headers, object request)
{
    /// <summary>The method path, such as "/orbitwell.protocol.functional.system.v1.SystemV1Service/GetTime".</summary>
    public string Method { get; } = method;

    /// <summary>Request headers by lower-case name (gRPC metadata only, not the transport's own headers).</summary>
    public IReadOnlyDictionary<string, string> Headers { get; } = headers;

    /// <summary>The request message as received.</summary>
    public object Request { get; } = request;

    public string? Header(string name) => Headers.TryGetValue(name.ToLowerInvariant(), out var value) ? value : null;

    public override string ToString() => $"{Method} [{string.Join(", ", Headers.Keys)}]";
}
