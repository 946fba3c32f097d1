using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>Starts the tournament state, from the cache or from the server's tournament.</summary>
public interface ITournamentInitializer
{
    Task InitializeCachedTournament(CancellationToken cancellationToken);

    Task InitializeTournamentAsync(UserTournament tournament, CancellationToken cancellationToken);
}
