using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace Tournaments.src.Infrastructure.Interfaces;

/// <summary>The one facade to the tournament backend: it runs the commands and applies their answers.</summary>
public interface ITournamentInteractor
{
    event Action<GetTournamentStateResponse>? StateReceived;

    event Action? TournamentJoined;

    event Action? UserAlreadyParticipatingError;

    event Action<GetTournamentStateResponse>? InvalidClaimRequested;

    event Action? Aborted;

    /// <summary>The last join ended because the connection was lost.</summary>
    bool TournamentJoinConnectionLost { get; }

    /// <summary>A join of the waiting tournament is running.</summary>
    bool IsJoinInProgress { get; }

    /// <summary>The player's tournament for the configured variation, or none.</summary>
    Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken);

    /// <summary>Joins the waiting tournament with a start score, at the player's count of completed levels.</summary>
    Task<string?> JoinTournamentsAsync(long startScore, int levelCount, CancellationToken cancellationToken);

    /// <summary>
    /// A join earned by the won level <paramref name="winId"/>: the participation, the start score and the win's id
    /// are stored in one save of the tournament section.
    /// </summary>
    Task<string?> JoinTournamentsAsync(long startScore, int levelCount, string? winId, CancellationToken cancellationToken) =>
        JoinTournamentsAsync(startScore, levelCount, cancellationToken);

    /// <summary>
    /// Gives the backend back the participation this device knows of in <paramref name="tournament"/> (which the
    /// backend lists without it, or with another one): joins again when it lists none, and hands the scores this device
    /// recorded to the participation as debts. Answers the participation's id, or none when nothing was restored.
    /// </summary>
    Task<string?> RestoreParticipationAsync(UserTournament tournament, int levelCount, CancellationToken cancellationToken) => Task.FromResult<string?>(null);

    Task<GetTournamentStateResponse?> GetTournamentStateAsync(bool syncDebt, string participationId, bool repeated, CancellationToken cancellationToken);

    /// <summary>Submits trophies won at the player's count of completed levels.</summary>
    Task TryAddTournamentScoreAsync(long score, int delayMilliseconds, int levelCount, CancellationToken cancellationToken);

    Task<ClaimTournamentRewardResponse?> ClaimRewardAsync(bool ignoreGetState, CancellationToken cancellationToken);

    /// <summary>Sends a new name and avatar; false when the backend did not store them (the old ones are kept).</summary>
    Task<bool> UpdateUserProfileAsync(string name, string avatarId, string oldName, string oldAvatar, CancellationToken cancellationToken);

    /// <summary>The player's tournament profile (name and avatar), or none.</summary>
    Task<Orbitwell.Protocol.Functional.Account.V1.Profile?> ReceiveUserProfileAsync(CancellationToken cancellationToken);

    /// <summary>Counts a level passed during the tournament.</summary>
    void IncreasePassedLevels();

    void Abort(Exception exception);
}
