using GameCommon.src.Infrastructure.Rewards;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The server's clock, and the last authentication the login reported (set by the login; until the backend client
/// reports it none is known, so the gift stays off unless its claim flag is set).
/// </summary>
public sealed class ServerReturnGiftClock : IReturnGiftClock
{
    private readonly IServerDateTimeProvider _serverTime;

    public ServerReturnGiftClock(IServerDateTimeProvider serverTime) => _serverTime = serverTime;

    public DateTime? LastAuthenticatedAtUtc { get; set; }

    public DateTime ServerUtcNow => _serverTime.UtcNowWithUtcKind;
}
