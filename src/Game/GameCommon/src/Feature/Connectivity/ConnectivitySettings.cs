namespace GameCommon.src.Feature.Connectivity;

/// <summary>
/// The addresses the connectivity check fetches, in order. In a local run they name the backend the game uses, so
/// "connected" means that backend can be reached; a deployment may name public sites instead.
/// </summary>
/// <param name="PingUrls">Fetched at the same time; the first success decides.</param>
/// <param name="AnyHttpAnswerCounts">
/// True for the game's own API host: it serves no page at its root, so any HTTP answer (also an error status) shows
/// it can be reached. Public sites count only with a status below 400.
/// </param>
public sealed record ConnectivitySettings(IReadOnlyList<string> PingUrls, bool AnyHttpAnswerCounts = false)
{
    /// <summary>Three well-known public sites reachable over HTTPS.</summary>
    public static ConnectivitySettings PublicSites { get; } = new(
    [
        "https://www.google.com",
        "https://www.cloudflare.com",
        "https://www.microsoft.com",
    ]);

    /// <summary>Only the game's own backend (the local peer in a local run).</summary>
    public static ConnectivitySettings ForBackend(string backendAddress) => new([backendAddress], AnyHttpAnswerCounts: true);
}
