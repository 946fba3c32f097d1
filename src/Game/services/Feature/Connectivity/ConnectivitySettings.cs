namespace GameCommon.src.Feature.Connectivity;

/// <summary>
/// The addresses the connectivity check fetches, in order. In a local run they name the backend the game uses, so
/// "connected" means that backend can be reached; a deployment may name public sites instead.
/// </summary>
public sealed record ConnectivitySettings(IReadOnlyList<string> PingUrls)
{
    /// <summary>Three well-known public sites reachable over HTTPS.</summary>
    public static ConnectivitySettings PublicSites { get; } = new(
    [
        "https://www.google.com",
        "https://www.cloudflare.com",
        "https://www.microsoft.com",
    ]);

    /// <summary>Only the game's own backend (the local peer in a local run).</summary>
    public static ConnectivitySettings ForBackend(string backendAddress) => new([backendAddress]);
}
