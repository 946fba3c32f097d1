using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The tournament requests of the start-up and the level end.</summary>
public interface ITournamentInteractor
{
    /// <summary>A join of the waiting tournament is running.</summary>
    bool IsJoinInProgress { get; }

    /// <summary>The player's tournament for the configured variation, or none.</summary>
    Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken);

    /// <summary>The player's tournament profile (name and avatar), or none.</summary>
    Task<object?> ReceiveUserProfileAsync(CancellationToken cancellationToken);

    /// <summary>Joins the waiting tournament with a start score, at the player's count of completed levels.</summary>
    Task JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken);

    /// <summary>Counts a level passed during the tournament.</summary>
    void IncreasePassedLevels();

    /// <summary>Submits trophies won at the player's count of completed levels.</summary>
    Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken);
}
