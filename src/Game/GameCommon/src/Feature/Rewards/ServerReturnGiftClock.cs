using GameCommon.src.Infrastructure.Rewards;
using OrbitwellClient.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Rewards;

/// <summary>
/// The server's clock, and the last authentication the latest login reported among the backend's own user
/// properties; before a login, or when it reports none, none is known, so the gift stays off unless its claim flag is set.
/// </summary>
public sealed class ServerReturnGiftClock : IReturnGiftClock
{
    private readonly IServerDateTimeProvider _serverTime;
    private readonly IOrbitwellAuthManager _authManager;

    public ServerReturnGiftClock(IServerDateTimeProvider serverTime, IOrbitwellAuthManager authManager)
    {
        _serverTime = serverTime;
        _authManager = authManager;
    }

    public DateTime? LastAuthenticatedAtUtc =>
        _authManager.Includes?.MySystemUserProperties is { LastAuthenticatedAt: { } at } ? at.ToDateTime() : null;

    public DateTime ServerUtcNow => _serverTime.UtcNowWithUtcKind;
}
