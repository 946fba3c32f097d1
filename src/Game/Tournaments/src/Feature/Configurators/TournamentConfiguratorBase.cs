/*
 * Holds the step both configurators share: each gathers values from its own source in Configure
 * and passes them to PackInfo, which adds the completed journeys from the profile and the
 * available level from the settings. TournamentStateController.DeriveStartState later compares
 * those two to choose between a locked and a waiting start.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Configurators;

/// <summary>Turns a tournament description into the info and rows the state controller feeds into the model.</summary>
public abstract class TournamentConfiguratorBase(IUserProfile userProfile, ITournamentSettingsProvider tournamentSettingsProvider)
{
    public abstract (TournamentInfo Info, IReadOnlyList<LeaderboardPlayer> Leaderboard) Configure();

    /// <summary>
    /// The started flag is worked out from the status: Participating, RewardPending and Completed
    /// set it, while any other status, such as NotParticipating, leaves it false.
    /// </summary>
    protected TournamentInfo PackInfo(
        int status, string tournamentKey, string tournamentName, string participationId, string playerName, ScoreData playerScore, string? playerAvatarId,
        DateTime? endTime, IReadOnlyDictionary<int, RewardItem[]>? rewards, int promotionThreshold, int demotionThreshold) =>
        new(
            status,
            tournamentKey,
            tournamentName,
            participationId,
            status is (int)UserTournamentStatus.Participating or (int)UserTournamentStatus.RewardPending or (int)UserTournamentStatus.Completed,
            endTime,
            userProfile.GenericData.journeyProgress.numberOfCompletedJourneys,
            tournamentSettingsProvider.AvailableLevel,
            playerName,
            playerScore,
            playerAvatarId,
            rewards,
            promotionThreshold,
            demotionThreshold);
}
