namespace Profile.src.Infrastructure.Interfaces;

/// <summary>
/// Tells that the tournament reward held back in the profile changed, and with it what the wallet counts as usable
/// (<see cref="ICurrencyManager.GetCurrency"/>) without an inventory update.
/// </summary>
public interface ITournamentPendingRewardNotice
{
    event Action? PendingRewardChanged;
}
