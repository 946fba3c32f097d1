namespace Advertisement.src.Feature.Core;

/// <summary>
/// The limits on every wait of the ad paths, in real seconds, so a network that never answers costs an ad, never a
/// stuck flow: a partner bid, one load request, and a running full-screen show.
/// </summary>
public sealed record AdTimeouts
{
    public double BidSec { get; init; } = 3;

    public double LoadSec { get; init; } = 30;

    /// <summary>Generous: an ad still open after this long is ended as not completed.</summary>
    public double ShowSec { get; init; } = 180;

    /// <summary>The shortest retry or recache delay a configuration can ask for.</summary>
    public const int MinimumDelaySec = 1;
}
