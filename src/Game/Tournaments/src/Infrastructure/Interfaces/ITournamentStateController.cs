/*
 * Declares the two ways to start the tournament's state handling, from the server's tournament
 * with its leaderboard or from cached data, each judged against a server time.
 */
using Orbitwell.Protocol.Functional.Tournament.V1;
using Tournaments.src.Infrastructure.Data;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Turns a tournament description into the running state machine.</summary>
public interface ITournamentStateController
{
    void Initialize(UserTournament tournament, LeaderboardParticipant? me, IEnumerable<LeaderboardWindow>? leaderboard, DateTime serverTime);

    void InitializeByCache(TournamentCache? cachedData, DateTime serverTime);
}
