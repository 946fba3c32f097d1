namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The purchase flow as the rest of the game sees it: a purchase started, the purchase process is over.</summary>
public interface IRewardGiverProcessHandler
{
    event Action? ProcessStarted;

    /// <summary>False when a purchase failed or was deferred; true after a shown reward sequence.</summary>
    event Action<bool>? ProcessCompleted;
}
