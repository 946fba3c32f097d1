using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Data;

/// <summary>One configured tournament, as the state controller feeds it into the model.</summary>
public sealed record TournamentInfo(
    int State,
    string TournamentKey,
    string TournamentName,
    string ParticipationId,
    bool IsTournamentStarted,
    DateTime? EndTime,
    int CompletedLevelsCount,
    int AvailableLevel,
    string PlayerName,
    ScoreData PlayerScore,
    string? PlayerAvatar,
    IReadOnlyDictionary<int, RewardItem[]>? Rewards,
    int PromotionThreshold,
    int DemotionThreshold);
