using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament requests the start-up makes.</summary>
public interface ITournamentInteractor
{
    /// <summary>The player's tournament for the configured variation, or none.</summary>
    Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken);

    /// <summary>The player's tournament profile (name and avatar), or none.</summary>
    Task<object?> ReceiveUserProfileAsync(CancellationToken cancellationToken);
}
