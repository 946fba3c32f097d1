namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The backend's view of time for the return-user gift: the player's last authentication and the server's UTC now.</summary>
public interface IReturnGiftClock
{
    /// <summary>The login response's last authentication of this login session; none when the backend reported none.</summary>
    DateTime? LastAuthenticatedAtUtc { get; }

    DateTime ServerUtcNow { get; }
}
