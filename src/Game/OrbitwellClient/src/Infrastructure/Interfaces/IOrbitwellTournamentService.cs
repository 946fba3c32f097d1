using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>
/// The backend's tournament service and the player's public profile. Failures come back as the backend failure types
/// (lost connection, permission denied, fatal, scores not accepted, already participating) or as received.
/// </summary>
public interface IOrbitwellTournamentService
{
    Task<JoinTournamentResponse> JoinTournamentAsync(string tournamentKey, string variationName, int level, CancellationToken cancellationToken);

    Task<ListTournamentsResponse> ListTournamentsAsync(string variationName, CancellationToken cancellationToken);

    Task<AddTournamentScoreResponse> AddTournamentScoreAsync(IReadOnlyList<TournamentScores> addScores, string participationId, int centralPosition, int size, CancellationToken cancellationToken);

    Task<ClaimTournamentRewardResponse> CollectTournamentRewardAsync(string participationId, CancellationToken cancellationToken);

    Task<GetTournamentStateResponse> GetTournamentStateAsync(int centralPosition, int size, string participationUid, CancellationToken cancellationToken);

    /// <summary>The profile as the backend stored it; none when the backend refused it for a reason other than the connection or the session.</summary>
    Task<UpdateMyProfileResponse?> UpdateUserProfile(string name, string avatarId, CancellationToken cancellationToken);

    /// <summary>The player's profile; none when the backend refused the read for a reason other than the connection or the session.</summary>
    Task<GetMyProfileResponse?> GetMyUserProfileAsync(CancellationToken cancellationToken);
}
