using Orbitwell.Protocol.Functional.Tournament.V1;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The player's tournament as the game knows it now: phase, own row, leaderboard, rewards, time and thresholds.</summary>
public interface ITournamentModel
{
    /// <summary>Raised with the new phase when the tournament's state changes.</summary>
    event Action<EventState>? StateUpdated;

    /// <summary>Raised with the player's own row whenever its score or profile changes.</summary>
    event Action<LeaderboardPlayer>? PlayerInfoUpdated;

    event Action? DurationUpdated;

    /// <summary>Raised when a tournament cycle has ended regularly.</summary>
    event Action? TournamentCycleFinished;

    EventState State { get; }

    /// <summary>The backend status the model was last built from.</summary>
    UserTournamentStatus CachedServerState { get; set; }

    bool IsTournamentStarted { get; }

    /// <summary>The player's own leaderboard row, or none.</summary>
    LeaderboardPlayer? CurrentPlayer { get; }

    IReadOnlyList<LeaderboardPlayer>? Leaderboard { get; }

    /// <summary>The rewards by final place; none when built from the cache.</summary>
    IReadOnlyDictionary<int, RewardItem[]>? Rewards { get; }

    DateTime? ExpiredTime { get; }

    /// <summary>The remaining time; none while it is not known.</summary>
    TimeSpan? Duration { get; }

    /// <summary>Set by the first initialisation and never cleared.</summary>
    bool Initialized { get; }

    string? TournamentKey { get; }

    /// <summary>The tournament's server name.</summary>
    string TournamentName { get; }

    string? ParticipationId { get; }

    int PromotionThreshold { get; }

    int DemotionThreshold { get; }

    void Initialize(
        EventState state, string tournamentKey, string tournamentName, string participationId, bool isTournamentStarted, LeaderboardPlayer currentPlayer,
        IEnumerable<LeaderboardPlayer> leaderboard, DateTime? expiredTime, TimeSpan? duration, IReadOnlyDictionary<int, RewardItem[]>? rewards,
        int promotionThreshold, int demotionThreshold);

    void UpdatePlayerScore(long score, int place, bool interpolateLeaderboard);

    void UpdateLeaderboard(IEnumerable<LeaderboardPlayer> leaderboard);

    void UpdatePlayerData(string name, string? avatarId);

    void CheatFinishDuration();

    void SetTournamentStarted(DateTime endTime, TimeSpan duration, string participationId);

    void SetState(EventState state);

    void SetDuration(TimeSpan? duration);

    void InvokeTournamentCycleFinished();

    void Clear();
}
