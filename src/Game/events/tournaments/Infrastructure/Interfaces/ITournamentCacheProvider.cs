using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament data cached in the profile.</summary>
public interface ITournamentCacheProvider
{
    /// <summary>The cached tournament win streak.</summary>
    int CurrentStreak { get; }

    /// <summary>The reward items still to be claimed; none or empty when there is none.</summary>
    IReadOnlyList<RewardItem>? GetPendingReward();

    /// <summary>Counts one more attempt to reach the waiting tournament.</summary>
    void IncrementTournamentStartAttempts();
}
